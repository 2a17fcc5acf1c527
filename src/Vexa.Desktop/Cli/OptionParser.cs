using System.Globalization;
using Vexa.Game.Modes;

namespace Vexa.Desktop.Cli;

/// <summary>
/// Parses the command line strictly: every flag is known, every value is checked, so a typo stops the run
/// with a clear message instead of being ignored. Values may follow as the next word or after '='.
/// </summary>
public static class OptionParser
{
    public static string Usage { get; } = """
        usage: vexa [flags]
          --headless            no window, no sound card: step a fixed dt as fast as possible
          --frames N            stop after N frames
          --dt S                fixed frame time of a headless run (default 1/60)
          --autoplay            a built-in player taps the play field when a bit can be sent safely
          --autoplay-skill P    0 to 1: how often the built-in player waits for a safe gap
          --seed N              seed every random choice, so a run can be repeated
          --data-dir DIR        where stored preferences, logs and local service data live
          --scene NAME          start in a named scene instead of the launch scene
          --mode NAME           the play mode the play scene hosts (default Orbit; see below)
          --screenshot FILE     write a PNG of the last frame drawn
          --summary             print one JSON line at exit
          --debug               DEBUG_MODE on; log lines stay on the console
          --editor              count as running inside the engine's editor
          --platform NAME       emulate iOS, Android or WebGL
          --help                this text
        """ + "\n  modes: " + PlayModes.Names;

    private static readonly string[] Switches = ["headless", "autoplay", "summary", "debug", "editor", "help"];
    private static readonly string[] Valued = ["frames", "dt", "autoplay-skill", "seed", "data-dir", "scene", "mode", "screenshot", "platform"];
    private static readonly string[] Platforms = ["iOS", "Android", "WebGL"];

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                throw new UsageException($"unexpected argument '{arg}'");
            }

            var name = arg[2..];
            string? inline = null;
            var eq = name.IndexOf('=', StringComparison.Ordinal);
            if (eq >= 0)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }

            if (Array.IndexOf(Switches, name) >= 0)
            {
                if (inline is not null)
                {
                    throw new UsageException($"--{name} takes no value");
                }

                values[name] = "true";
            }
            else if (Array.IndexOf(Valued, name) >= 0)
            {
                var value = inline ?? (i + 1 < args.Count ? args[++i] : throw new UsageException($"--{name} needs a value"));
                values[name] = value;
            }
            else
            {
                throw new UsageException($"unknown flag '--{name}'");
            }
        }

        return Build(values);
    }

    private static HostOptions Build(Dictionary<string, string> v)
    {
        var platform = Text(v, "platform");
        if (platform is not null)
        {
            var match = Array.Find(Platforms, p => string.Equals(p, platform, StringComparison.OrdinalIgnoreCase));
            platform = match ?? throw new UsageException($"--platform must be one of {string.Join(", ", Platforms)}, not '{platform}'");
        }

        var mode = Text(v, "mode");
        if (mode is not null)
        {
            mode = PlayModes.Find(mode)?.Name ?? throw new UsageException($"--mode must be one of {PlayModes.Names}, not '{mode}'");
        }

        var settings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in v)
        {
            settings["Host:" + Pascal(key)] = value;
        }

        return new HostOptions
        {
            Headless = v.ContainsKey("headless"),
            Frames = Int(v, "frames", min: 1),
            Dt = Float(v, "dt", 1e-4f, 1f) ?? 1f / 60f,
            Autoplay = v.ContainsKey("autoplay"),
            AutoplaySkill = Float(v, "autoplay-skill", 0f, 1f) ?? 1f,
            Seed = Int(v, "seed", min: int.MinValue),
            DataDir = Text(v, "data-dir"),
            Scene = Text(v, "scene"),
            Mode = mode,
            Screenshot = Text(v, "screenshot"),
            Summary = v.ContainsKey("summary"),
            Debug = v.ContainsKey("debug"),
            Editor = v.ContainsKey("editor"),
            Platform = platform,
            Help = v.ContainsKey("help"),
            AsSettings = settings,
        };
    }

    private static string? Text(Dictionary<string, string> v, string name)
    {
        if (!v.TryGetValue(name, out var s))
        {
            return null;
        }

        return string.IsNullOrWhiteSpace(s) ? throw new UsageException($"--{name} needs a value") : s;
    }

    private static int? Int(Dictionary<string, string> v, string name, int min)
    {
        if (Text(v, name) is not { } s)
        {
            return null;
        }

        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            throw new UsageException(min > int.MinValue ? $"--{name} must be a whole number of at least {min}, not '{s}'" : $"--{name} must be a whole number, not '{s}'");
        }

        return n;
    }

    private static float? Float(Dictionary<string, string> v, string name, float min, float max)
    {
        if (Text(v, name) is not { } s)
        {
            return null;
        }

        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f) || f < min || f > max)
        {
            throw new UsageException($"--{name} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{s}'");
        }

        return f;
    }

    private static string Pascal(string flag) =>
        string.Concat(flag.Split('-').Select(part => char.ToUpperInvariant(part[0]) + part[1..]));
}
