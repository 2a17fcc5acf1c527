using System.Text;
using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Online;

/// <summary>
/// The embedded remote configuration, which needs no network: the values file in the data folder when there is
/// one, else the shipped defaults. A file that cannot be read or parsed fails the fetch and says why in the log; one
/// that is no regular file or is larger than an HTTP answer may be is also set aside.
/// The file's <see cref="RemoteConfigValues.FetchStateKey"/> member acts out the other fetch states offline.
/// </summary>
public sealed class FileRemoteConfig(string dataFolderFile, string? shippedDefaults, Log log) : RemoteConfigClient(log)
{
    /// <summary>The values file's name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The shipped defaults, relative to the assets folder.</summary>
    public const string DefaultsAsset = "Json/RemoteConfig.json";

    /// <summary>A larger values file is refused, as the HTTP source refuses a larger answer.</summary>
    public const int MaxFileBytes = HttpRemoteConfig.MaxBodyBytes;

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
        var path = dataFolderFile;
        if (!DataFiles.TryRead(path, MaxFileBytes, ref read, out var length, out var problem))
        {
            if (problem is not null)
            {
                // A FIFO, a device or a file of this size is no configuration: it goes aside, so the next fetch reads
                // the shipped defaults instead of meeting it again.
                throw new InvalidDataException($"{path}: {problem}; {DataFiles.SetAside(path)}");
            }

            path = shippedDefaults;
            if (path is null || !DataFiles.TryRead(path, MaxFileBytes, ref read, out length, out problem))
            {
                return problem is null ? Task.FromResult(new Dictionary<string, string>()) : throw new InvalidDataException($"{path}: {problem}");
            }
        }

        if (lastGoodValues is not null && path == lastGoodPath && read.AsSpan(0, length).SequenceEqual(lastGood.AsSpan(0, lastGoodLength)))
        {
            return lastGoodValues;
        }

        Dictionary<string, string> values;
        try
        {
            // Decoded as File.ReadAllText decodes a file.
            values = RemoteConfigValues.Parse(Decode(read, length));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }

        var state = values.Remove(RemoteConfigValues.FetchStateKey, out var s) ? s : "success";
        switch (state)
        {
            case "success":
                var result = Task.FromResult(values);
                lastGood = read.AsSpan(0, length).ToArray();
                lastGoodLength = length;
                lastGoodPath = path;
                lastGoodValues = result;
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
