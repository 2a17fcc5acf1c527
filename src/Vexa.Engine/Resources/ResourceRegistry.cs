using Vexa.Engine.Logging;
using Vexa.Engine.Storage;

namespace Vexa.Engine.Resources;

/// <summary>
/// Resources by path: templates and other entries registered in code, then files under the assets folder
/// (text as <see cref="TextAsset"/>, sounds as <see cref="AudioClip"/>, videos as <see cref="VideoClip"/>).
/// An unknown path gives null. Only regular files are read (a FIFO or a device under the assets folder is
/// passed over), text files up to a size; a file that cannot be used costs one log line naming it.
/// </summary>
public sealed class ResourceRegistry
{
    private const long LargestText = 16L * 1024 * 1024;

    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];
    private static readonly string[] VideoExtensions = [".mp4", ".webm", ".ogv", ".gif", ".vxv"];
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> fileCache = new(StringComparer.Ordinal);

    /// <summary>Where a file that cannot be used is reported (the world's log).</summary>
    public Log? Log { get; set; }

    /// <summary>The assets folder, or null when only registered entries exist (tests).</summary>
    public string? AssetsRoot { get; set; }

    public void Register(string path, object entry) => entries[path] = entry;

    public void Register(Template template) => entries[template.Path] = template;

    public void RegisterText(string path, string text) => entries[path] = new TextAsset(path, text);

    public bool Unregister(string path) => entries.Remove(path) | fileCache.Remove(path);

    public object? Load(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        if (entries.TryGetValue(path, out var entry))
        {
            return entry;
        }

        if (fileCache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var loaded = LoadFile(path);
        fileCache[path] = loaded;
        return loaded;
    }

    public T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>The file behind a resource path, if one exists under the assets folder.</summary>
    public string? FindFile(string path, IEnumerable<string> extensions)
    {
        if (AssetsRoot is null || !IsSafe(path))
        {
            return null;
        }

        foreach (var ext in extensions)
        {
            var file = Path.Combine(AssetsRoot, path + ext);
            if (File.Exists(file))
            {
                if (DataFiles.IsRegular(file))
                {
                    return file;
                }

                Log?.Warn($"Resources - {file} is not a regular file; not read");
            }
        }

        return null;
    }

    private object? LoadFile(string path)
    {
        if (FindFile(path, TextExtensions) is { } text)
        {
            return ReadText(path, text);
        }

        if (FindFile(path, AudioExtensions) is { } audio)
        {
            if (SoundFiles.Check(audio, out var length) is { } problem)
            {
                Log?.Warn($"Resources - {audio}: {problem}; it plays as silence");
                return new AudioClip(Path.GetFileName(path), null, 0f);
            }

            return new AudioClip(Path.GetFileName(path), audio, length);
        }

        if (FindFile(path, VideoExtensions) is { } video)
        {
            var clip = VideoClip.FromFile(Path.GetFileName(path), video, out var problem);
            if (problem is not null)
            {
                Log?.Warn($"Resources - {video}: {problem}; no clip");
            }

            return clip;
        }

        return null;
    }

    private TextAsset? ReadText(string path, string file)
    {
        var problem = DataFiles.Problem(file, LargestText);
        if (problem is null)
        {
            try
            {
                return new TextAsset(path, File.ReadAllText(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "unreadable: " + e.Message;
            }
        }

        Log?.Warn($"Resources - {file}: {problem}; not read");
        return null;
    }

    // Resource paths are relative names; anything that could step outside the assets folder is not one.
    private static bool IsSafe(string path) =>
        !Path.IsPathRooted(path) && !path.Contains("..", StringComparison.Ordinal) && !path.Contains('\\', StringComparison.Ordinal) && path.IndexOfAny(Path.GetInvalidPathChars()) < 0;
}
