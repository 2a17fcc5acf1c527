using Vexa.Engine;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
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

        // The view on top closes (the sign-up, the picker, a promotion, the pause view, the leaderboard, an alert...);
        // with none open, Escape pauses the round, as the Pause button does.
        if (!BackClosable.CloseTop(World) && FindWithTag(Tags.CVAlertViewCanvas) is null)
        {
            pause?.Pressed();
        }
    }
}
