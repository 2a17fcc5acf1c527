using Microsoft.Extensions.Configuration;
using Vexa.Desktop.Cli;
using Vexa.Desktop.Settings;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Which settings a recording keeps: every one that can change play (the game's switches, its addresses, ids,
/// ads and online settings, whatever section the game reads), not those of the machine's presentation (the
/// window, the sound card, the log) nor the host's own (where the data lives, what to print). Values under a
/// name that says it is a secret (a key, a token, a password) are kept as "***": a recording may be sent on.
/// </summary>
public static class RecordedSettings
{
    public const string Masked = PreferenceStore.MaskedText;

    /// <summary>Sections that only say how this machine shows and keeps the run.</summary>
    private static readonly string[] PresentationSections = ["Window", "Audio", "Log"];

    /// <summary>The host's flags that change play; the others (data folder, frames, summary, ...) do not.</summary>
    private static readonly string[] PlayFlags = ["Autoplay", "AutoplaySkill", "Scene", "Mode", "Editor", "Platform", "Debug"];

    private static readonly string[] SecretWords = ["key", "token", "secret", "password"];

    public static IReadOnlyList<KeyValuePair<string, string>> Collect(DesktopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var kept = new SortedDictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in settings.Configuration.AsEnumerable())
        {
            if (value is not null && Plays(key))
            {
                kept[key] = IsSecret(key) && value.Length > 0 ? Masked : value;
            }
        }

        // Made from the login name when not set: the name the replaying machine's login would give is another.
        kept["GameServices:Player"] = settings.GameServices.Player;
        return [.. kept];
    }

    /// <summary>
    /// The configuration of a replay: the presentation sections of this machine's own settings, then the
    /// recorded settings, then the replay's flags.
    /// </summary>
    public static IConfigurationRoot ForReplay(IConfiguration local, RecordingHeader header, CommandLineFlags flags)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(flags);
        var presentation = new List<KeyValuePair<string, string?>>();
        foreach (var (key, value) in local.AsEnumerable())
        {
            if (value is not null && InPresentation(key))
            {
                presentation.Add(new(key, value));
            }
        }

        var recorded = new List<KeyValuePair<string, string?>>();
        foreach (var (key, value) in header.Settings)
        {
            recorded.Add(new(key, value));
        }

        recorded.Add(new(CommandLine.Section + ":Seed", header.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return new ConfigurationBuilder()
            .AddInMemoryCollection(presentation)
            .AddInMemoryCollection(recorded)
            .AddInMemoryCollection(Offline)
            .AddInMemoryCollection(flags.Entries)
            .Build();
    }

    /// <summary>
    /// What a replay says about the network, or null: a replay contacts no address a recording names (a
    /// recording may come from anyone), so a run whose play heard the network may part from it there.
    /// </summary>
    public static string? NetworkNote(RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        var heard = new List<string>();
        foreach (var (key, value) in header.Settings)
        {
            if ((Is(key, RemoteSource) && value.Trim().Equals(RemoteConfigSettings.Http, StringComparison.OrdinalIgnoreCase))
                || (Is(key, NewsletterKey) && value.Length > 0))
            {
                heard.Add(key);
            }
        }

        return heard.Count == 0 ? null
            : $"the recorded run used the network ({string.Join(", ", heard)}), which a replay never does; it replays with the embedded remote values and no newsletter, and may part from the recording where the network's answers mattered";
    }

    private const string RemoteSource = "Online:RemoteConfig:Source";
    private const string NewsletterKey = "Newsletter:ApiKey";

    /// <summary>The replay's own layer over the recorded settings: no remote values fetched, no events sent, no newsletter requests.</summary>
    private static readonly KeyValuePair<string, string?>[] Offline =
    [
        new(RemoteSource, RemoteConfigSettings.Embedded),
        new("Online:Analytics:Url", ""),
        new("Newsletter:Host", ""),
    ];

    private static bool Is(string key, string name) => string.Equals(key, name, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a setting or stored value's name says it holds a secret. Allocates nothing (state digests ask it).</summary>
    public static bool IsSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = key.AsSpan(key.LastIndexOf(':') + 1);
        foreach (var word in SecretWords)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Plays(string key)
    {
        if (InPresentation(key))
        {
            return false;
        }

        if (key.StartsWith(CommandLine.Section + ":", StringComparison.OrdinalIgnoreCase))
        {
            var flag = key[(CommandLine.Section.Length + 1)..];
            return Array.Exists(PlayFlags, f => string.Equals(f, flag, StringComparison.OrdinalIgnoreCase));
        }

        return true;
    }

    private static bool InPresentation(string key)
    {
        foreach (var section in PresentationSections)
        {
            if (key.Length > section.Length && key[section.Length] == ':' && key.StartsWith(section, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
