using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Video;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Loading;
namespace Vexa.Game.Framework.Video;

/// <summary>The menu's tutorial button: the tutorial clip over the menu, closed by its own button.</summary>
public sealed class CVTutorialButton : FrameworkScript
{
    public CVAlertView? alertView;
    public CVFullScreenVideoPlayer? cvVa;

    protected override void Start() => TakePreferences();

    public void TutorialPressed()
    {
        Analytics.LogEvent(this, "app_tutorial");
        ClickFeedback.Click(this);
        cvVa = GameObject.AddComponent<CVFullScreenVideoPlayer>();
        cvVa.ClearAlerts();
        cvVa.CreateVideoPlayer("ATutVid", string.Empty, false, true);
        if (cvVa.videoPlayerObjPlayer is { } player)
        {
            player.Prepare();
            StartCoroutine(WaitForVideoPrepare(player));
        }
    }

    public void TutorialClosePressed()
    {
        ClickFeedback.Click(this);
        FindObjectOfType<CVLoading>()?.CloseButtonEarly();
    }

    public IEnumerator WaitForVideoPrepare(VideoPlayer player)
    {
        while (player is { IsDestroyed: false, IsPrepared: false })
        {
            yield return null;
        }

        if (player.IsDestroyed)
        {
            yield break;
        }

        player.Play();
        StartCoroutine(WaitForLength((float)player.Length));
    }

    // The clip's length; when it has played, the overlay stays until it is closed.
    private static IEnumerator WaitForLength(float seconds)
    {
        yield return new Vexa.Engine.Timing.WaitForSeconds(seconds);
    }
}
