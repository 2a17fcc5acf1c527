using Vexa.Engine;

using Vexa.Game.Menus.Settings;
using Vexa.Game.Social.Newsletter;
namespace Vexa.Game.Menus.Main;

/// <summary>Escape in the menu goes back one screen: it closes the sign-up view, else the settings screen (the modes screen closes itself).</summary>
public sealed class MenuBackKey : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (FindObjectOfType<CVMailSignUpView>() is { } signUp)
        {
            signUp.CloseMailView(true);
            return;
        }

        FindObjectOfType<CVSettingsScrollView>()?.HideView();
    }
}
