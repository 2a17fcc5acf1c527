using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.Video;

/// <summary>Hides the tutorial panel, with click feedback.</summary>
public sealed class CloseTutView : FrameworkScript
{
    protected override void Start() => TakePreferences();

    public void CloseTutViewNow()
    {
        ClickFeedback.Click(this);
        FindWithTag(Tags.TutView)?.SetActive(false);
    }
}
