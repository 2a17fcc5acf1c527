using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Stack;

namespace Vexa.Game.Modes.Common;

/// <summary>
/// The play modes, in the order of the modes screen. Adding a mode is one line here and a folder under
/// <c>Modes/</c> whose <c>XxxMode.Mode</c> names its builder, built-in player, how-to-play line and best key.
/// </summary>
public static class PlayModes
{
    public const string Orbit = "Orbit";
    public const string Stack = "Stack";
    public const string Runner = "Runner";
    public const string Plane = "Plane";
    public const string Roll = "Roll";
    public const string Launcher = "Launcher";
    public const string Flyer = "Flyer";
    public const string Ball = "Ball";

    public static IReadOnlyList<PlayMode> All { get; } =
    [
        OrbitMode.Mode,
        StackMode.Mode,
        Modes.Runner.RunnerMode.Mode,
        Modes.Plane.PlaneMode.Mode,
        Modes.Roll.RollMode.Mode,
        Modes.Launcher.LauncherMode.Mode,
        Modes.Flyer.FlyerMode.Mode,
        Modes.Ball.BallMode.Mode,
    ];

    /// <summary>The default mode: the orbit game.</summary>
    public static PlayMode Default => All[0];

    /// <summary>The names, for messages: "Orbit, Stack, Runner, …".</summary>
    public static string Names => string.Join(", ", All.Select(static m => m.Name));

    /// <summary>The mode of that name (any case), or null.</summary>
    public static PlayMode? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        foreach (var mode in All)
        {
            if (string.Equals(mode.Name, name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                return mode;
            }
        }

        return null;
    }
}
