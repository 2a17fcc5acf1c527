using Vexa.Desktop.Online;
using Vexa.Desktop.Services;
using Vexa.Desktop.Settings;
using Vexa.Engine;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Recording;

/// <summary>The start of a run as a recording keeps it, and as a replay puts it back.</summary>
public static class RecordingStart
{
    /// <summary>The data folder's files that the services read and that change what the game does.</summary>
    public static readonly string[] ServiceFiles = [FileRemoteConfig.FileName, LocalGameServices.FileName];

    /// <summary>A file larger than this is not kept (the services' files are a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The header of a run about to start: the world's seed and store as they are now, the settings, the files.</summary>
    public static RecordingHeader Capture(DesktopSettings settings, World world, string recordedIn, string servicesDir)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var store = new List<StoredValue>(prefs.Count);
        foreach (var key in prefs.Keys)
        {
            if (prefs.KindOf(key) == PreferenceKind.Text)
            {
                var text = prefs.GetString(key);
                store.Add(new StoredValue(key, true, 0, RecordedSettings.IsSecret(key) && text.Length > 0 ? RecordedSettings.Masked : world.Log.Mask(text)));
            }
            else
            {
                store.Add(new StoredValue(key, false, prefs.GetInt(key), ""));
            }
        }

        var files = new List<RecordedFile>();
        foreach (var name in ServiceFiles)
        {
            var path = Path.Combine(servicesDir, name);
            // Read as the services read it: a FIFO or a device is never read (the service then sets it aside).
            var buffer = Array.Empty<byte>();
            if (!DataFiles.TryRead(path, MaxFileBytes, ref buffer, out var length, out var problem))
            {
                if (problem is not null)
                {
                    world.Log.Warn($"Recording - {name} is not kept ({problem}): a replay starts without it");
                }

                continue;
            }

            files.Add(new RecordedFile(name, buffer.AsSpan(0, length).ToArray()));
        }

        return new RecordingHeader
        {
            Seed = world.Random.Seed,
            RecordedIn = recordedIn,
            Settings = RecordedSettings.Collect(settings),
            Store = store,
            Files = files,
        };
    }

    /// <summary>Fills a new store with the recorded values, in their order, and writes the recorded files into <paramref name="servicesDir"/>.</summary>
    public static void Restore(RecordingHeader header, PreferenceStore prefs, string servicesDir)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(prefs);
        foreach (var value in header.Store)
        {
            if (value.IsText)
            {
                prefs.SetString(value.Key, value.Text);
            }
            else
            {
                prefs.SetInt(value.Key, value.Number);
            }
        }

        foreach (var file in header.Files)
        {
            // Only the names this build records: a name from the file never becomes a path of its choosing.
            if (Array.IndexOf(ServiceFiles, file.Name) >= 0)
            {
                File.WriteAllBytes(Path.Combine(servicesDir, file.Name), file.Bytes);
            }
        }
    }
}
