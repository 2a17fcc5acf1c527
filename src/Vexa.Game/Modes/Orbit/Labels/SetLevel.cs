using Vexa.Engine;

namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The level this round plays: "Level 3". Starts after the level manager has chosen it.</summary>
[ExecutionOrder(10)]
public sealed class SetLevel : StoredLabel
{
    protected override string Compose() => Say("orbit.level", FindObjectOfType<CVLevelManager>()?.CurrentL ?? 0);
}
