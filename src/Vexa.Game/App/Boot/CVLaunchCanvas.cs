using Vexa.Engine;

using Vexa.Game.Framework.Base;
namespace Vexa.Game.App.Boot;

/// <summary>The launch scene's canvas: at its start it has the splash switch the managers on.</summary>
public sealed class CVLaunchCanvas : FrameworkScript
{
    public GameObject? imageObj;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");

        var splash = FindObjectOfType<CVSplash>();
        if (splash is null)
        {
            Log.Error("CVLaunchCanvas - no CVSplash in the launch scene");
            return;
        }

        splash.EnableRequiredScripts();
    }
}
