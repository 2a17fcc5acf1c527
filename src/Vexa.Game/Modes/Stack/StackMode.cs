using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;

namespace Vexa.Game.Modes.Stack;

/// <summary>Block stacking: stop the sliding block over the stack; what overhangs is cut off. Best: the stacked height.</summary>
public static class StackMode
{
    public static PlayMode Mode { get; } = new(
        PlayModes.Stack,
        "Stack",
        "Tap or press Space to drop the sliding block onto the stack",
        StackSceneBuilder.Build,
        static (app, skill) => app.AddComponent<StackAutoPlayer>().skill = skill,
        PrefKeys.BestHeight,
        ModePreviews.Stack,
        Register: BitBaseTemplate.Register);
}
