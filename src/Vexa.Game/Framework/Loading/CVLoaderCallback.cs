using Vexa.Game.Framework.Base;

namespace Vexa.Game.Framework.Loading;

/// <summary>In the loading scene: fires the pending load on the first frame.</summary>
public sealed class CVLoaderCallback : FrameworkScript
{
    public bool isFirstUpdate = true;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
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
