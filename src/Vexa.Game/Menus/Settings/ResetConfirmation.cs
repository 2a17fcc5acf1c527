using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Menus.Settings;

/// <summary>
/// The question between the settings screen's reset row and the reset itself: progress cannot be had back,
/// so one tap on the row only asks. "reset" resets and shows the rows' fresh values; "cancel" changes nothing.
/// </summary>
public sealed class ResetConfirmation : FrameworkScript
{
    /// <summary>The dimmed card with the question and its two buttons; closed until the row is tapped.</summary>
    public GameObject? card;

    /// <summary>The reset button on the card.</summary>
    public CVResetButton? reset;

    /// <summary>The settings screen's rows, reopened after a reset so each knob shows the stored value.</summary>
    public GameObject? rows;

    protected override void Start() => TakePreferences();

    public void Ask()
    {
        ClickFeedback.Click(this);
        card?.SetActive(true);
    }

    public void Cancel()
    {
        ClickFeedback.Click(this);
        card?.SetActive(false);
    }

    public void Confirm()
    {
        reset?.ResetPressed();
        card?.SetActive(false);
        if (rows is { ActiveSelf: true })
        {
            rows.SetActive(false);
            rows.SetActive(true);
        }
    }
}
