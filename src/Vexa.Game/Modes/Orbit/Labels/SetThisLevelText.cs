namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The frontier level in capitals: "LEVEL 3".</summary>
public sealed class SetThisLevelText : StoredLabel
{
    protected override string Compose() => Say("orbit.this_level", Score);
}
