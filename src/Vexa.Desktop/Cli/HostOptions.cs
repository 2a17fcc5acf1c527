namespace Vexa.Desktop.Cli;

/// <summary>The command line of <c>vexa</c>, parsed. Defaults are those of a plain windowed run.</summary>
public sealed class HostOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>The fixed frame time of a headless run, in seconds.</summary>
    public float Dt { get; init; } = 1f / 60f;

    public bool Autoplay { get; init; }

    /// <summary>0 to 1: how often the built-in player waits for a safe gap.</summary>
    public float AutoplaySkill { get; init; } = 1f;

    /// <summary>The seed of every random choice; null picks one at random.</summary>
    public int? Seed { get; init; }

    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    /// <summary>The play mode the play scene hosts (a name of the game's modes, as the game spells it); null leaves it to the settings and the stored choice.</summary>
    public string? Mode { get; init; }

    public string? Screenshot { get; init; }

    public bool Summary { get; init; }

    public bool Debug { get; init; }

    public bool Editor { get; init; }

    /// <summary>"iOS", "Android" or "WebGL" when emulated; null for the plain desktop.</summary>
    public string? Platform { get; init; }

    public bool Help { get; init; }

    /// <summary>The flags as configuration keys ("Host:Frames" = "120"), for the settings layer.</summary>
    public IReadOnlyDictionary<string, string> AsSettings { get; init; } = new Dictionary<string, string>();
}
