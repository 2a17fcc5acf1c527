using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using Vexa.Game.App;
using Vexa.Game.Framework.Config;
namespace Vexa.Desktop.Cli;

/// <summary>
/// The command line of <c>vexa</c>. Each flag is defined once here (name, value name, help line, check); the
/// usage text is made from those definitions. Parsing is strict: every flag is known and every value is
/// checked, so a typo stops the run with a clear message (and a hint when a known flag is close) instead
/// of being ignored. Values follow as the next word or after '='. The parsed flags become the top layer of
/// the settings, under <see cref="Section"/> ("Host:Frames" = "120"), from which <see cref="HostOptions"/>
/// is bound.
/// </summary>
public static class CommandLine
{
    /// <summary>The settings section that holds the flags.</summary>
    public const string Section = "Host";

    private const int NameColumn = 22;

    private static readonly Flag[] Flags =
    [
        Switch("--headless", "no window, no sound card: step a fixed dt as fast as possible"),
        Whole("--frames", "N", "stop after N frames", min: 1),
        Number("--dt", "S", "fixed frame time of a headless run (default 1/60)", 1e-4f, 1f),
        Switch("--autoplay", "a built-in player taps the play field when a bit can be sent safely"),
        Number("--autoplay-skill", "P", "0 to 1: how often the built-in player waits for a safe gap", 0f, 1f),
        Whole("--seed", "N", "seed every random choice, so a run can be repeated", min: int.MinValue),
        Text("--data-dir", "DIR", "where stored preferences, logs and local service data live"),
        Text("--scene", "NAME", "start in a named scene instead of the launch scene"),
        OneOf("--mode", "NAME", "the play mode the play scene hosts (default Orbit; see below)", [.. GameModes.All.Select(static m => m.Name)]),
        Text("--screenshot", "FILE", "write a PNG of the last frame drawn"),
        Text("--record", "FILE", "write every frame's dt and input to FILE, with state digests"),
        Text("--replay", "FILE", "play a recording back exactly, checking its state digests"),
        Switch("--summary", "print one JSON line at exit"),
        Switch("--debug", "DEBUG_MODE on; log lines stay on the console"),
        Switch("--editor", "count as running inside the engine's editor"),
        OneOf("--platform", "NAME", "emulate iOS, Android or WebGL", [CVEnvironment.IOS, CVEnvironment.Android, CVEnvironment.WebGL]),
        Switch("--version", "print the version and exit"),
        Switch("--help", "this text"),
    ];

    /// <summary>The flags a replay takes from its recording.</summary>
    private static readonly string[] ReplayedFlags =
        ["--dt", "--autoplay", "--autoplay-skill", "--seed", "--data-dir", "--scene", "--mode", "--editor", "--platform"];

    private static readonly Command Root = MakeRoot();

    // No response files: an argument starting with '@' is an argument like any other.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    private delegate bool TryRead<T>(string text, out T value);

    /// <summary>The help text: one line per flag, in the order above.</summary>
    public static string Usage { get; } = MakeUsage();

    /// <summary>Parses <paramref name="args"/>, or throws a <see cref="UsageException"/> that says what is wrong.</summary>
    public static CommandLineFlags Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);

        // Words the parser would take as its own (the end of flags, the program's name or a directive in
        // first place) are plain arguments here, and this program takes none.
        if (args.Count > 0 && (args[0] == Root.Name || args[0].StartsWith('[')))
        {
            throw new UsageException($"unexpected argument '{args[0]}'");
        }

        if (args.Contains("--"))
        {
            throw new UsageException("unexpected argument '--'");
        }

        var result = CommandLineParser.Parse(Root, args, Parsing);
        if (result.Errors.Count > 0)
        {
            throw new UsageException(Reason(result));
        }

        var entries = new List<KeyValuePair<string, string?>>();
        foreach (var flag in Flags)
        {
            if (result.GetResult(flag.Option) is { Implicit: false })
            {
                entries.Add(new(flag.Key, flag.Text(result)));
            }
        }

        // A headless run draws nothing, so it has no picture to write.
        if (Given(result, "--headless") && Given(result, "--screenshot"))
        {
            throw new UsageException("--screenshot needs a window: a --headless run draws nothing");
        }

        if (Given(result, "--replay") && Given(result, "--record"))
        {
            throw new UsageException("--record and --replay go one at a time: a replay is already the recorded run");
        }

        if (Given(result, "--replay"))
        {
            // The recording says how the run was played; a flag that changes play would make it another run.
            foreach (var name in ReplayedFlags)
            {
                if (Given(result, name))
                {
                    throw new UsageException($"--replay plays the recorded run as it was: {name} cannot go with it (the recording holds the seed, the settings and the store)");
                }
            }
        }

        return new CommandLineFlags(entries);
    }

    private static bool Given(ParseResult result, string name) =>
        Array.Find(Flags, f => f.Option.Name == name) is { } flag && result.GetResult(flag.Option) is { Implicit: false };

    private static string Reason(ParseResult result)
    {
        // A value given to a switch, in either form (--headless=yes, --headless yes).
        var tokens = result.Tokens;
        for (var i = 1; i < tokens.Count; i++)
        {
            if (tokens[i].Type == TokenType.Argument && tokens[i - 1].Type == TokenType.Option
                && Array.Find(Flags, f => f.Option.Name == tokens[i - 1].Value) is { IsSwitch: true } flag)
            {
                return $"{flag.Option.Name} takes no value";
            }
        }

        foreach (var token in result.UnmatchedTokens)
        {
            if (!token.StartsWith("--", StringComparison.Ordinal))
            {
                return $"unexpected argument '{token}'";
            }

            var name = token.Split('=', 2)[0];
            return Closest(name) is { } hint ? $"unknown flag '{name}' (did you mean '{hint}'?)" : $"unknown flag '{name}'";
        }

        var error = result.Errors[0];
        return error.SymbolResult is OptionResult { Tokens.Count: 0 } missing
            ? $"{missing.Option.Name} needs a value"
            : error.Message;
    }

    /// <summary>The known flag a mistyped one most likely meant: at most two edits away, or one it begins.</summary>
    private static string? Closest(string name)
    {
        string? best = null;
        var bestDistance = 3;
        foreach (var flag in Flags)
        {
            var known = flag.Option.Name;
            var distance = known.StartsWith(name, StringComparison.Ordinal) && name.Length > 3 ? 1 : EditDistance(name, known);
            if (distance < bestDistance)
            {
                best = known;
                bestDistance = distance;
            }
        }

        return best;
    }

    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            row[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[b.Length];
    }

    private static Command MakeRoot()
    {
        var root = new Command("vexa");
        foreach (var flag in Flags)
        {
            root.Options.Add(flag.Option);
        }

        return root;
    }

    private static string MakeUsage()
    {
        var text = new StringBuilder("usage: vexa [flags]");
        foreach (var flag in Flags)
        {
            var name = flag.Option.HelpName is { } value ? $"{flag.Option.Name} {value}" : flag.Option.Name;
            text.Append('\n').Append("  ").Append(name.PadRight(NameColumn)).Append(flag.Option.Description);
        }

        text.Append("\n  modes: ").Append(GameModes.Names);

        return text.ToString();
    }

    /// <summary>"--autoplay-skill" is the setting "Host:AutoplaySkill".</summary>
    private static string KeyOf(string name) =>
        Section + ":" + string.Concat(name[2..].Split('-').Select(static part => char.ToUpperInvariant(part[0]) + part[1..]));

    private static Flag Switch(string name, string help)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        return new Flag(option, KeyOf(name), IsSwitch: true, static _ => "true");
    }

    private static Flag Whole(string name, string valueName, string help, int min) =>
        Valued<int>(name, valueName, help, min > int.MinValue ? $"a whole number of at least {min}" : "a whole number",
            (string s, out int n) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n) && n >= min);

    private static Flag Number(string name, string valueName, string help, float min, float max) =>
        Valued<float>(name, valueName, help,
            $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            (string s, out float f) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f) && f >= min && f <= max);

    private static Flag Text(string name, string valueName, string help) =>
        Valued<string>(name, valueName, help, "a text", (string s, out string text) =>
        {
            text = s;
            return true;
        });

    /// <summary>One of a few names, in any case; the setting holds the name as written here.</summary>
    private static Flag OneOf(string name, string valueName, string help, string[] names) =>
        Valued<string>(name, valueName, help, "one of " + string.Join(", ", names), (string s, out string match) =>
        {
            match = Array.Find(names, n => string.Equals(n, s, StringComparison.OrdinalIgnoreCase)) ?? "";
            return match.Length > 0;
        });

    private static Flag Valued<T>(string name, string valueName, string help, string rule, TryRead<T> read)
    {
        var option = new Option<T>(name) { Description = help, HelpName = valueName };
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError($"{name} needs a value");
                return default;
            }

            // "--data-dir --summary": the next flag is not the value this one was missing.
            if (text.StartsWith("--", StringComparison.Ordinal) && Array.Exists(Flags, f => f.Option.Name == text.Split('=', 2)[0]))
            {
                result.AddError($"{name} needs a value, not the flag '{text}'");
                return default;
            }

            if (!read(text, out var value))
            {
                result.AddError($"{name} must be {rule}, not '{text}'");
                return default;
            }

            return value;
        };
        return new Flag(option, KeyOf(name), IsSwitch: false, r => Invariant(r.GetValue(option)));
    }

    private static string? Invariant<T>(T value) =>
        value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value?.ToString();

    private sealed record Flag(Option Option, string Key, bool IsSwitch, Func<ParseResult, string?> Text);
}
