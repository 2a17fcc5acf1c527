namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The game's title as a flat label, one word per line.</summary>
public sealed class SetTitleEnd : StoredLabel
{
    protected override string Compose() => TitleLines();
}
