using Vexa.Engine.Logging;

namespace Vexa.Desktop.Online;

/// <summary>
/// The embedded remote configuration, which needs no network: the values file in the data folder when there is
/// one, else the shipped defaults. A file that cannot be read or parsed fails the fetch and says why in the log.
/// </summary>
public sealed class FileRemoteConfig(string dataFolderFile, string? shippedDefaults, Log log) : RemoteConfigClient(log)
{
    /// <summary>The values file's name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The shipped defaults, relative to the assets folder.</summary>
    public const string DefaultsAsset = "Json/RemoteConfig.json";

    protected override string SourceName => "file";

    protected override Task<Dictionary<string, string>> LoadAsync()
    {
        var path = File.Exists(dataFolderFile) ? dataFolderFile : shippedDefaults;
        if (path is null || !File.Exists(path))
        {
            return Task.FromResult(new Dictionary<string, string>());
        }

        try
        {
            return Task.FromResult(RemoteConfigValues.Parse(File.ReadAllText(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
