using Vexa.Engine;
using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>The menu screen's controller: marks the scene, and reacts each time the menu is shown.</summary>
public sealed class CVMainMenu : CVBehaviour
{
    public GameObject? playButton;

    /// <summary>Interstitials asked for on coming back from play (the ads controller takes them once it exists).</summary>
    public int InterstitialRequests { get; private set; }

    protected override void Start()
    {
        TakePreferences();
        var cameFrom = Prefs.GetInt("sceneNumber");
        Prefs.SetInt("sceneNumber", 2);
        Prefs.Save();
        if (cameFrom == 3)
        {
            RequestInterstitial();
        }
    }

    protected override void OnEnable()
    {
        DebugLog("Enable");

        var ui = FindObjectOfType<CVUIManager>();
        if (ui is not null)
        {
            ui.currentState = "MainMenu";
            var effect = ui.gameResult switch
            {
                "success" => FindWithTag("PassAnimation"),
                "fail" => FindWithTag("FailAnimation"),
                _ => null,
            };
            effect?.GetComponent<Vexa.Engine.Particles.ParticleSystem>()?.Play();
        }

        playButton = FindWithTag("MenuPlay");
        FindObjectOfType<Shell.Boot.CVDDOL>()?.ClearNotifications();
    }

    private void RequestInterstitial() => InterstitialRequests++;
}
