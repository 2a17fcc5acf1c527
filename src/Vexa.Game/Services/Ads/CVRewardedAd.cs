using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Services.Ads;

/// <summary>
/// The menu's "earn" card: its button opens the card, and the card's play button shows the interstitial at
/// once (uncounted). The card grants nothing itself.
/// </summary>
public sealed class CVRewardedAd : FrameworkScript
{
    public const string CardResource = "CV/CVPrefabs/CVRewardViewCanvas";

    public GameObject? baseObj;

    protected override void Start()
    {
        TakePreferences();
        baseObj = GameObject;
    }

    public void RewardedAdPressed()
    {
        DebugLog("Rewarded Ad Pressed");
        ClickFeedback.Click(this);
        Analytics.LogEvent(this, "show_rewarded_ad");
        if (World.Resources.Load<Template>(CardResource) is { } card)
        {
            Instantiate(card, new Vector3(1, 1, 1), Quaternion.Identity);
        }
    }

    public void PlayAdPressed()
    {
        ClickFeedback.Click(this);
        var ads = FindObjectOfType<CVGoogleAdManager>();
        if (ads is not null && ads.InterCheck())
        {
            ads.ShowInterstitialAd(false, true, true);
            return;
        }

        CVAlertView.Show(this, "ad currently unavailable");
    }

    public void CloseRewardCard() => ClickFeedback.Click(this);

    public void ShowReward() => CVAlertView.Show(baseObj is { } owner ? owner.Transform : this, "no reward available");

    public void HandleOnAdLoadedEventHandle() => DebugLog("HandleOnAdLoadedEventHandle");

    public void HandleOnAdClosedEventHandle() => DebugLog("HandleOnAdClosedEventHandle");

    public void HandleOnAdLeavingApplicationEventHandle() => DebugLog("HandleOnAdLeavingApplicationEventHandle");
}
