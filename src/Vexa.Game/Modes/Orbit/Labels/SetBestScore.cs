namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The round after the frontier level: "NEXT ROUND: 4".</summary>
public sealed class SetBestScore : StoredLabel
{
    protected override string Compose() => Say("orbit.next_round", Score + 1);
}
