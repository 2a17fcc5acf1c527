namespace Vexa.Game.Framework.Options;

/// <summary>The run's switches for the game, as the host's settings hold them (its section "Host").</summary>
public class GameSwitches
{
    /// <summary>A built-in player taps the play field.</summary>
    public bool Autoplay { get; set; }

    /// <summary>0 to 1: the share of the built-in player's taps that wait for a safe gap.</summary>
    public float AutoplaySkill { get; set; } = 1f;

    /// <summary>The host counts as the engine's editor.</summary>
    public bool Editor { get; set; }

    /// <summary>"iOS", "Android" or "WebGL" to emulate that platform; null for the desktop as it is.</summary>
    public string? Platform { get; set; }

    /// <summary>Turns the framework's debug switch on.</summary>
    public bool Debug { get; set; }

    /// <summary>The play mode the run starts in (<c>--mode</c>); null leaves it to the setting and the stored choice.</summary>
    public string? Mode { get; set; }
}
