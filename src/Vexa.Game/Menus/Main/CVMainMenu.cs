using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Services.Ads;
using Vexa.Game.Services.Connectivity;
namespace Vexa.Game.Menus.Main;

/// <summary>
/// The menu screen's controller: marks the scene when it starts (and asks for an interstitial on coming
/// back from play), and reacts each time the menu is shown.
/// </summary>
public sealed class CVMainMenu : FrameworkScript
{
    public GameObject? playButton;

    /// <summary>Interstitials asked for on coming back from play (the ads controller takes them once it exists).</summary>
    public int InterstitialRequests { get; private set; }

    protected override void Start()
    {
        TakePreferences();
        var cameFrom = Prefs.GetInt(PrefKeys.SceneNumber);
        Prefs.SetInt(PrefKeys.SceneNumber, 2);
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
                "success" => FindWithTag(Tags.PassAnimation),
                "fail" => FindWithTag(Tags.FailAnimation),
                _ => null,
            };
            effect?.GetComponent<ParticleSystem>()?.Play();
        }

        playButton = FindWithTag(Tags.MenuPlay);
        Analytics.LogEvent(this, "app_flow_menu");
        FindObjectOfType<CVDDOL>()?.ClearNotifications();
    }

    /// <summary>
    /// The shop page in the in-app browser, or the "no internet" alert when offline. Both the connection
    /// answer and the browser's style belong to the connectivity manager, and the page joins with it.
    /// </summary>
    public void ShowWeb(string URLS)
    {
        DebugLog("ShowWeb " + URLS);
        InAppPageStyle.OpenPage(this, URLS, "SHOP");
    }

    // One counted interstitial occasion: no reward, no dialog.
    private void RequestInterstitial()
    {
        InterstitialRequests++;
        FindObjectOfType<IInterstitialAds>()?.ShowInterstitialAd(true, false, false);
    }
}
