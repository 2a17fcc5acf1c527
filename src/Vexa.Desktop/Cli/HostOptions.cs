namespace Vexa.Desktop.Cli;

/// <summary>
/// The host's part of the settings (section "Host", which the command line's flags fill), bound once at
/// start. Defaults are those of a plain windowed run.
/// </summary>
public sealed record HostOptions
{
    public bool Headless { get; set; }

    /// <summary>Frames to run before stopping; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; set; }

    /// <summary>The fixed frame time of a headless run, in seconds.</summary>
    public float Dt { get; set; } = 1f / 60f;

    /// <summary>The seed of every random choice; null picks one at random.</summary>
    public int? Seed { get; set; }

    public string? DataDir { get; set; }

    public string? Scene { get; set; }

    public string? Screenshot { get; set; }

    public bool Summary { get; set; }

    /// <summary>The file <c>--record</c> writes the run to.</summary>
    public string? Record { get; set; }

    /// <summary>The recording <c>--replay</c> plays back.</summary>
    public string? Replay { get; set; }

    /// <summary>Log lines stay on the console (the game's own debug switch is in its options).</summary>
    public bool Debug { get; set; }
}
