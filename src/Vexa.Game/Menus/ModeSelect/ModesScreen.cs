using Vexa.Engine;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Menus.Main;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Menus.ModeSelect;

/// <summary>
/// The menu's modes screen: a grid of cards, one per play mode. Choosing a playable mode makes it the active
/// one, stores the choice and starts play as the Play button does; a mode still to come says so in an alert.
/// Escape (through <see cref="BackClosable"/>) or the back button close the screen.
/// </summary>
public sealed class ModesScreen : FrameworkScript
{
    public const string ComingMessage = " is on the way!\n\nthis mode is coming soon";

    /// <summary>The screen's panel, shown by <see cref="Open"/>.</summary>
    public GameObject? panel;

    public bool IsOpen => panel is { ActiveSelf: true };

    protected override void Start() => TakePreferences();

    public void OpenPressed()
    {
        ClickFeedback.Click(this);
        Open();
    }

    public void Open()
    {
        DebugLog("Open");
        panel?.SetActive(true);
        foreach (var card in World.FindObjectsOfType<ModeCard>(includeInactive: true))
        {
            card.Refresh();
        }
    }

    public void BackPressed()
    {
        ClickFeedback.Click(this);
        Close();
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>The card of <paramref name="name"/> was pressed.</summary>
    public void Choose(string name)
    {
        var mode = ModeHost.Of(World).Find(name);
        if (mode is null)
        {
            Log.Warn("ModesScreen - no play mode named '" + name + "'");
            return;
        }

        if (!mode.Ready)
        {
            ClickFeedback.Click(this);
            CVAlertView.Show(this, Texts.Of(World).Format("modes.coming_message", ModeTexts.Title(World, mode)));
            return;
        }

        ModeHost.Of(World).Choose(mode);
        DebugLog("Chose " + mode.Name);
        if (FindObjectOfType<CVPlay>() is { } play)
        {
            play.PlayButtonPressed();
            return;
        }

        ClickFeedback.Click(this);
        FindObjectOfType<CVLoading>()?.Load(CVLoading.Scene.CVCore, false, false, 0.1f);
    }
}
