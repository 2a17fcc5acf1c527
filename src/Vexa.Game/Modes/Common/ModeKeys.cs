using Vexa.Engine;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Loading;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// Escape goes home in every mode that has no keys of its own, as the Home button does: through the round
/// controller when the round has one. Once a round's end card shows, its result is stored, so both leave at
/// once instead of waiting out the end-of-round delay.
/// </summary>
public sealed class ModeKeys : FrameworkScript
{
    protected override void Start() => TakePreferences();

    protected override void Update()
    {
        // The orbit round keeps Escape for its own keys: it pauses there, as its Pause button does.
        // The view on top closes first (an alert, the leaderboard...); with none open, Escape goes home.
        if (Input.GetKeyDown(Key.Escape) && FindObjectOfType<IModeKeys>() is null && !BackClosable.CloseTop(World))
        {
            GoHome();
        }
    }

    public void GoHome()
    {
        if (FindObjectOfType<CVGameManager>() is { } game)
        {
            if (FindObjectOfType<RoundFrame>() is { ResultShown: true })
            {
                game.LeaveRound();
            }
            else
            {
                game.GoToHome();
            }

            return;
        }

        ClickFeedback.Click(this);
        FindObjectOfType<CVLoading>()?.Load(CVLoading.Scene.CVMenu, false, false, 0.1f);
    }
}
