namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// A damaged install: the window runs from a copy of the built host whose fonts, shaders and sounds are
/// missing, empty or garbage. It plays on with the built-in font, without light or blur and in silence,
/// and the log names each file and its problem.
/// </summary>
public sealed class DamagedAssetsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-damaged-").FullName;

    // Each run damages every kind of file one way, so three runs cover each kind missing, empty and garbage.
    [XvfbFact]
    public void AMissingEmptyOrGarbageFontShaderOrSoundNeverStopsTheWindow()
    {
        var app = Path.Combine(dir, "app");
        Copy(AppContext.BaseDirectory, app);
        var assets = Path.Combine(app, "assets");
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\n");
        using var display = new XvfbDisplay();
        var damages = new[] { ("missing", "empty", "garbage"), ("empty", "garbage", "missing"), ("garbage", "missing", "empty") };
        foreach (var (font, shader, sound) in damages)
        {
            Copy(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
            foreach (var file in Directory.GetFiles(Path.Combine(assets, "Fonts"), "*.ttf"))
            {
                Damage(file, font);
            }

            foreach (var file in Directory.GetFiles(Path.Combine(assets, "Shaders")))
            {
                Damage(file, shader);
            }

            foreach (var file in Directory.GetFiles(Path.Combine(assets, "Audio"), "*.wav", SearchOption.AllDirectories))
            {
                Damage(file, sound);
            }

            var data = Path.Combine(dir, "data-" + font);
            var run = VexaProcess.Run(
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["HOME"] = dir, ["WAYLAND_DISPLAY"] = null },
                Path.Combine(app, "vexa.dll"), ["--frames", "40", "--scene", "Demo", "--summary", "--data-dir", data]);

            Assert.True(run.ExitCode == 0, $"fonts {font}, shaders {shader}, sounds {sound}: exit {run.ExitCode}: {run.Stderr}");
            Assert.Equal(40, run.Summary.GetProperty("frames").GetInt32());
            var log = File.ReadAllText(Path.Combine(data, "vexa.log"));
            Assert.Contains("Quicksand-Regular.ttf", log, StringComparison.Ordinal);
            Assert.Contains("using the built-in font", log, StringComparison.Ordinal);
            Assert.Contains("drawing without light", log, StringComparison.Ordinal);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void Damage(string file, string how)
    {
        File.Delete(file);
        switch (how)
        {
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "garbage":
                var bytes = new byte[4096];
                new Random(file.Length).NextBytes(bytes);
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    /// <summary>Copies a folder and everything under it (the built host and its assets).</summary>
    internal static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        foreach (var sub in Directory.GetDirectories(from))
        {
            Copy(sub, Path.Combine(to, Path.GetFileName(sub)));
        }
    }
}
