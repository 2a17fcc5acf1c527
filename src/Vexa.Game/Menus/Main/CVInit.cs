using System.Collections;
using Vexa.Engine;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Services.GameServices;
using Vexa.Game.Services.Online;
namespace Vexa.Game.Menus.Main;

/// <summary>
/// Once per launch, in the menu scene: covers the screen with the loading view, sets up the services,
/// and 0.05 s later presses Play, so every launch lands in the play scene.
/// </summary>
public sealed class CVInit : FrameworkScript
{
    public CVAlertView? cvVa;
    public bool firstLoad;

    private static readonly WaitForSeconds PlayDelay = new(0.05f);

    protected override void Start()
    {
        TakePreferences();
        if (Prefs.GetString(PrefKeys.InitialLoad) == "ready")
        {
            Prefs.SetString(PrefKeys.InitialLoad, "complete");
            Prefs.Save();
            firstLoad = true;
            SetupInit();
        }
    }

    public void SetupInit()
    {
        if (Prefs.GetString(PrefKeys.AppFirstOpenLoad) == "off")
        {
            Prefs.SetString(PrefKeys.AppFirstOpenLoad, "on");
            Prefs.Save();
        }

        cvVa = GameObject.AddComponent<CVAlertView>();
        cvVa.ClearAlerts();
        cvVa.CreateProgressView(string.Empty);
        cvVa.FadeInSplash();
        DebugLog("Show Loading Stuff");

        StartCoroutine(BackupTimer());
        StartCoroutine(InitFunc());
    }

    private IEnumerator InitFunc()
    {
        DebugLog("InitFunc");
        var environment = FindObjectOfType<CVEnvironment>();
        var inEditor = environment?.RunningInHaldenEditor() ?? false;
        try
        {
            Require<CVAudioManager>().Setup();
            DebugLog("Audio");
            if (!inEditor)
            {
                Require<CVFirebaseManager>().Setup();
                DebugLog("Firebase");
            }

            if (inEditor)
            {
                Require<CVConfig>().gameServicesSetForRelease = true;
            }
            else
            {
                Require<CVGooglePlayServices>().Setup();
            }

            DebugLog("Game Services");

            DebugLog("Config");
        }
        catch (Exception e)
        {
            DebugLog("Load Exception e:" + e.Message);
        }

        yield return PlayDelay;
        if (firstLoad)
        {
            var play = FindObjectOfType<CVPlay>();
            if (play is null)
            {
                Log.Error("CVInit - no CVPlay in the menu scene");
            }
            else
            {
                play.PlayButtonPressed();
            }
        }
        else
        {
            cvVa?.ClearAlerts();
        }
    }

    private IEnumerator BackupTimer()
    {
        var inEditor = FindObjectOfType<CVEnvironment>()?.RunningInHaldenEditor() ?? false;
        yield return new WaitForSeconds(inEditor ? 1f : 5f);
        DebugLog("BackupEnded");
    }

    private T Require<T>() where T : class =>
        FindObjectOfType<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not present");

}
