using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit.Picker;
using Vexa.Game.Modes.Orbit.Promotions;
using Vexa.Game.Social.Newsletter;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The keys a desktop player reaches for in a round: Space taps the play field; Escape closes the view on
/// top (the newsletter sign-up, the level picker or a promotion panel), and otherwise pauses or resumes the round.
/// </summary>
public sealed class PlayKeys : Behaviour, IModeKeys
{
    public PauseToggle? pause;

    private TapArea? tapArea;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) && FindWithTag(Tags.CVScrollViewCanvas) is null)
        {
            tapArea ??= FindObjectOfType<TapArea>();
            tapArea?.Tap();
        }

        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (FindObjectOfType<CVMailSignUpView>() is { } signUp)
        {
            signUp.CloseMailView(true);
            return;
        }

        if (FindWithTag(Tags.CVScrollViewCanvas) is { } picker)
        {
            picker.GetComponentInChildren<CloseSelectLevel>()?.CloseLevelSelect();
            Destroy(picker);
            return;
        }

        var views = FindWithTag(Tags.UIManager)?.GetComponent<UIManager>();
        foreach (var panel in (ReadOnlySpan<GameObject?>)[views?.PromoGame, views?.PromoRateGame])
        {
            if (panel is { ActiveSelf: true })
            {
                panel.GetComponentInChildren<ClosePromoGame>()?.ClosePromoGameView();
                return;
            }
        }

        if (FindWithTag(Tags.CVAlertViewCanvas) is null)
        {
            pause?.Pressed();
        }
    }
}
