namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The 3D sign of the level after the frontier, on two lines.</summary>
public sealed class SetNextLevelText : StoredLabel
{
    protected override string Compose() => Say("orbit.go_to_level", Score + 1);
}
