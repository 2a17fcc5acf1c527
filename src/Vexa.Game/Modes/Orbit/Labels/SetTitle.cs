namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>The game's title drawn in the 3D scene, one word per line.</summary>
public sealed class SetTitle : StoredLabel
{
    protected override string Compose() => TitleLines();
}
