using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Framework.SceneScripts;

/// <summary>Switches between up to three cameras: one active, the others off. Camera A at start.</summary>
public sealed class CVCamManager : FrameworkScript
{
    public GameObject? CameraA;
    public GameObject? CameraB;
    public GameObject? CameraC;

    protected override void Start()
    {
        TakePreferences();
        ShowCameraA();
    }

    public void ShowCameraA()
    {
        DebugLog("ShowCameraA");
        Show(CameraA, CameraB, CameraC);
    }

    public void ShowCameraB()
    {
        DebugLog("ShowCameraB");
        Show(CameraB, CameraA, CameraC);
    }

    public void ShowCameraC()
    {
        DebugLog("ShowCameraC");
        Show(CameraC, CameraA, CameraB);
    }

    private static void Show(GameObject? on, GameObject? off1, GameObject? off2)
    {
        on?.SetActive(true);
        off1?.SetActive(false);
        off2?.SetActive(false);
    }
}
