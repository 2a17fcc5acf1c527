using Vexa.Game.Modes.Ball;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Flyer;
using Vexa.Game.Modes.Launcher;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Plane;
using Vexa.Game.Modes.Roll;
using Vexa.Game.Modes.Runner;
using Vexa.Game.Modes.Stack;

namespace Vexa.Game.App;

/// <summary>
/// The play modes, in the order of the modes screen; the mode host is made with this list. Adding a mode is one
/// line here and a folder under <c>Modes/</c> whose <c>XxxMode.Mode</c> names its builder, built-in player,
/// how-to-play line and best key.
/// </summary>
public static class GameModes
{
    public static IReadOnlyList<PlayMode> All { get; } =
    [
        OrbitMode.Mode,
        StackMode.Mode,
        RunnerMode.Mode,
        PlaneMode.Mode,
        RollMode.Mode,
        LauncherMode.Mode,
        FlyerMode.Mode,
        BallMode.Mode,
    ];

    /// <summary>The default mode: the orbit game.</summary>
    public static PlayMode Default => All[0];

    /// <summary>The names, for messages: "Orbit, Stack, Runner, …".</summary>
    public static string Names => PlayModes.NamesOf(All);

    /// <summary>The mode of that name (any case), or null.</summary>
    public static PlayMode? Find(string? name) => PlayModes.Find(All, name);
}
