using Vexa.Engine;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Social.Share;

/// <summary>The share view's close button: click feedback, a paused round resumes, the scene's screenshot component goes.</summary>
public sealed class CVShareCanvasClose : FrameworkScript
{
    /// <summary>The share view this button closes; the view's own close removes it.</summary>
    public GameObject? shareView;

    protected override void Start() => TakePreferences();

    public void closeShareCanvas()
    {
        ClickFeedback.Click(this);
        var manager = FindObjectOfType<IOverlaidRound>();
        var touch = FindObjectOfType<IOverlaidTouch>();
        if (Prefs.GetInt(PrefKeys.SceneNumber) == 3 && manager is not null && (touch is null || !touch.Instruction || manager.EndScreen))
        {
            manager.ResumeGame();
        }

        if (FindObjectOfType<CVScreenshot>() is { } screenshot)
        {
            Destroy(screenshot);
        }
    }

    /// <summary>The template's close control: the close steps, then the view itself goes.</summary>
    public void CloseAndRemove()
    {
        closeShareCanvas();
        if (shareView is not null)
        {
            Destroy(shareView);
        }
    }
}
