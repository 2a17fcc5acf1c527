using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Orbit.Promotions;

/// <summary>The close button of a promotion panel: lets taps through again and hides the panel.</summary>
public sealed class ClosePromoGame : FrameworkScript
{
    public GameObject? PromoGameObj;

    protected override void Start() => TakePreferences();

    public void ClosePromoGameView()
    {
        ClickFeedback.Click(this);
        HidePanel();
    }

    /// <summary>The close without its feedback: after the panel's own action, which gave it already.</summary>
    public void HidePanel()
    {
        if (FindObjectOfType<CVTouchManager>() is { } touch)
        {
            touch.ShowPromo = false;
        }

        PromoGameObj?.SetActive(false);
    }
}
