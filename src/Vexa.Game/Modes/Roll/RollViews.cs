using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.SceneScripts;
namespace Vexa.Game.Modes.Roll;

/// <summary>The view button: from behind, from high above, from close behind, and round again.</summary>
public sealed class RollViews : FrameworkScript
{
    public const int Views = 3;

    public CVCamManager? cameras;

    /// <summary>0 behind (camera A), 1 high above (B), 2 close behind (C).</summary>
    public int view;

    protected override void Start() => TakePreferences();

    public void NextView()
    {
        ClickFeedback.Click(this);
        view = (view + 1) % Views;
        switch (view)
        {
            case 1:
                cameras?.ShowCameraB();
                break;
            case 2:
                cameras?.ShowCameraC();
                break;
            default:
                cameras?.ShowCameraA();
                break;
        }
    }
}
