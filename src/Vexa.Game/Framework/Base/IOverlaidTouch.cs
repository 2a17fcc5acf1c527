namespace Vexa.Game.Framework.Base;

/// <summary>
/// The play scene's tap handling as a view over it sees it: whether the how-to-play instruction is still up,
/// and the flag of a promotion on screen, which the view clears when it closes. The touch manager implements it.
/// </summary>
public interface IOverlaidTouch
{
    bool Instruction { get; }

    bool ShowPromo { get; set; }
}
