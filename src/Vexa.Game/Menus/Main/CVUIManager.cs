using Vexa.Engine;

namespace Vexa.Game.Menus.Main;

/// <summary>
/// The menu's screen state (not the play scene's <c>UIManager</c>): two texts shared by the menu screens, the screen
/// in front and the last game's result.
/// </summary>
public sealed class CVUIManager : Behaviour
{
    public string currentState = "Splash";
    public string gameResult = "Unplayed";
}
