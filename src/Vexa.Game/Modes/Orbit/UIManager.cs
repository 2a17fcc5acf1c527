using Vexa.Engine;

namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The orbit play scene's view groups (not the menu's <c>CVUIManager</c>): before the round, in the round, and the
/// two promotion panels.
/// </summary>
public sealed class UIManager : Component
{
    public GameObject? PreGame;
    public GameObject? InGame;
    public GameObject? PromoGame;
    public GameObject? PromoRateGame;
}
