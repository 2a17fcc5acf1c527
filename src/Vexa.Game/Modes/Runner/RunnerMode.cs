using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;

namespace Vexa.Game.Modes.Runner;

/// <summary>The runner: the cube runs on its own through spinning sections; steer past them. Best: the distance, under "score" in its own section.</summary>
public static class RunnerMode
{
    public static PlayMode Mode { get; } = new(
        PlayModes.Runner,
        "Runner",
        "Drag or use the arrow keys to steer past the spinning bars",
        RunnerSceneBuilder.Build,
        static (app, skill) => app.AddComponent<RunnerAutoPlayer>().skill = skill,
        PrefKeys.Score,
        ModePreviews.Runner,
        Register: RunnerTemplates.Register);
}
