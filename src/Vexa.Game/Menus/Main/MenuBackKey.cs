using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Menus.Main;

/// <summary>
/// Escape in the menu goes back one screen: it closes the view on top (an alert, the sign-up view, the picker,
/// the earn card, the settings or modes screen, the leaderboard...), and only that one.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            BackClosable.CloseTop(World);
        }
    }
}
