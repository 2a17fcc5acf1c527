namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The frontier level as the last round: "LAST ROUND: 3". <see cref="StoredLabel.SetText"/> can replace it.</summary>
public sealed class SetLevelEnd : StoredLabel
{
    /// <summary>Replaces the text of the label.</summary>
    public void SetLabel(string text) => SetText(text);

    protected override string Compose() => Say("orbit.last_round", Score);
}
