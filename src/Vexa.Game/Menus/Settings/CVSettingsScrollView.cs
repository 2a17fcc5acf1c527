using Vexa.Engine;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.Main;
namespace Vexa.Game.Menus.Settings;

/// <summary>On the settings screen's root object: the screen's close.</summary>
public sealed class CVSettingsScrollView : FrameworkScript
{
    public float currentY;
    public float screenWidth;

    protected override void OnEnable()
    {
        TakePreferences();
        currentY = 0f;
        screenWidth = cvP?.screenWidth ?? World.Screen.Width;
    }

    /// <summary>Closes the screen: feedback, the main menu in front again, the screen deactivated.</summary>
    public void HideView()
    {
        ClickFeedback.Click(this);
        if (FindObjectOfType<CVUIManager>() is { } ui)
        {
            ui.currentState = "MainMenu";
        }

        GameObject.SetActive(false);
    }

    /// <summary>Puts the screen back at its resting height at once and closes it with its close button.</summary>
    public void HideViewCompletion()
    {
        var here = UiPlace.LocalPosition(GameObject);
        UiPlace.SetLocalPosition(GameObject, new System.Numerics.Vector3(here.X, currentY, here.Z));
        FindWithTag(Tags.SettingsCloseButton)?.SetActive(false);
        GameObject.SetActive(false);
    }
}
