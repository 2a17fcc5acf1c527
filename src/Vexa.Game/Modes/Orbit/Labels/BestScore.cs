namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The best level reached, "BEST: 3"; empty before any level counts.</summary>
public sealed class BestScore : StoredLabel
{
    protected override string Compose() => Score > 0 ? Say("orbit.best", Score) : string.Empty;
}
