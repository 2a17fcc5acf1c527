using Vexa.Engine;

namespace Vexa.Game.Shell.Loading;

/// <summary>In the loading scene: fires the pending load on the first frame.</summary>
public sealed class CVLoaderCallback : Behaviour
{
    public bool DEBUG_MODE;
    public CVPreferences? cvP;
    public bool isFirstUpdate = true;

    protected override void Start()
    {
        cvP = FindObjectOfType<CVPreferences>();
        DEBUG_MODE = cvP?.DEBUG_MODE ?? false;
        if (DEBUG_MODE)
        {
            Log.Info("CVLoaderCallback - Start");
        }
    }

    protected override void Update()
    {
        if (!isFirstUpdate)
        {
            return;
        }

        isFirstUpdate = false;
        FindObjectOfType<CVLoading>()?.LoaderCallback();
    }
}
