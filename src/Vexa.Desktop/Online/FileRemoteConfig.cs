using System.Text;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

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

    // Play fetches every two minutes from a file that rarely changes: its bytes are read into one buffer, and when
    // they are those of the last good fetch from the same file, that fetch's values are given again unparsed.
    private byte[] read = new byte[4096];
    private byte[] lastGood = [];
    private int lastGoodLength = -1;
    private string? lastGoodPath;
    private Task<Dictionary<string, string>>? lastGoodValues;

    protected override string SourceName => "file";

    protected override Task<Dictionary<string, string>> LoadAsync()
    {
        var path = File.Exists(dataFolderFile) ? dataFolderFile : shippedDefaults;
        if (path is null || !File.Exists(path))
        {
            return Task.FromResult(new Dictionary<string, string>());
        }

        var haveBytes = SmallFiles.TryRead(path, ref read, out var length);
        if (haveBytes && lastGoodValues is not null && path == lastGoodPath && read.AsSpan(0, length).SequenceEqual(lastGood.AsSpan(0, lastGoodLength)))
        {
            return lastGoodValues;
        }

        Dictionary<string, string> values;
        try
        {
            // The text from the bytes just read when there are some, decoded as File.ReadAllText decodes a file.
            var text = haveBytes ? Decode(read, length) : File.ReadAllText(path);
            values = RemoteConfigValues.Parse(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }

        var state = values.Remove(RemoteConfigValues.FetchStateKey, out var s) ? s : "success";
        switch (state)
        {
            case "success":
                var result = Task.FromResult(values);
                if (haveBytes)
                {
                    lastGood = read.AsSpan(0, length).ToArray();
                    lastGoodLength = length;
                    lastGoodPath = path;
                    lastGoodValues = result;
                }

                return result;
            case "error":
                throw new InvalidOperationException($"{path} asks for a failed fetch");
            case "throttled":
                throw new ThrottledException($"{path} asks for throttling", DateTimeOffset.UtcNow.AddSeconds(ThrottleSeconds));
            case "pending":
                throw new FetchPendingException();
            default:
                throw new InvalidDataException($"{path}: unknown {RemoteConfigValues.FetchStateKey} '{state}' (success, error, throttled or pending)");
        }
    }

    /// <summary>How long an acted-out throttling lasts.</summary>
    private const double ThrottleSeconds = 60;

    private static string Decode(byte[] bytes, int length)
    {
        using var reader = new StreamReader(new MemoryStream(bytes, 0, length, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
