namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The frontier level in the play line's words: "sort level 3".</summary>
public sealed class RoundL : StoredLabel
{
    protected override string Compose() => Say("orbit.sort_level", Score);
}
