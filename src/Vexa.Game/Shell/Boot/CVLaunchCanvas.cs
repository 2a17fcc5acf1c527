using Vexa.Engine;

namespace Vexa.Game.Shell.Boot;

/// <summary>The launch scene's canvas: at its start it has the splash switch the managers on.</summary>
public sealed class CVLaunchCanvas : Behaviour
{
    public CVPreferences? cvP;
    public bool DEBUG_MODE;
    public GameObject? imageObj;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
        if (DEBUG_MODE)
        {
            Log.Info("CVLaunchCanvas - Start");
        }

        var splash = FindObjectOfType<CVSplash>();
        if (splash is null)
        {
            Log.Error("CVLaunchCanvas - no CVSplash in the launch scene");
            return;
        }

        splash.EnableRequiredScripts();
    }
}
