using Vexa.Engine.Logging;

namespace Vexa.Desktop.Online;

/// <summary>
/// The embedded remote configuration, which needs no network: the values file in the data folder when there is
/// one, else the shipped defaults. A file that cannot be read or parsed fails the fetch and says why in the log.
/// The file's <see cref="RemoteConfigValues.FetchStateKey"/> member acts out the other fetch states offline.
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

        Dictionary<string, string> values;
        try
        {
            values = RemoteConfigValues.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }

        var state = values.Remove(RemoteConfigValues.FetchStateKey, out var s) ? s : "success";
        return state switch
        {
            "success" => Task.FromResult(values),
            "error" => throw new InvalidOperationException($"{path} asks for a failed fetch"),
            "throttled" => throw new ThrottledException($"{path} asks for throttling", DateTimeOffset.UtcNow.AddSeconds(ThrottleSeconds)),
            "pending" => throw new FetchPendingException(),
            _ => throw new InvalidDataException($"{path}: unknown {RemoteConfigValues.FetchStateKey} '{state}' (success, error, throttled or pending)"),
        };
    }

    /// <summary>How long an acted-out throttling lasts.</summary>
    private const double ThrottleSeconds = 60;
}
