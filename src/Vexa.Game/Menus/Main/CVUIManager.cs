using Vexa.Engine;

namespace Vexa.Game.Menus.Main;

/// <summary>Two texts shared by the menu screens: the screen in front, and the last game's result.</summary>
public sealed class CVUIManager : Behaviour
{
    public string currentState = "Splash";
    public string gameResult = "Unplayed";
}
