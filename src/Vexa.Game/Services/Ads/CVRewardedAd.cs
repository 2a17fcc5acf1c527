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

    /// <summary>The line after the card's ad.</summary>
    public const string Thanks = "thanks for watching! it helps the studio make more games";

    /// <summary>The card's root object (see <see cref="RewardTemplates"/>).</summary>
    public const string CardName = "CVRewardViewCanvas";

    public GameObject? baseObj;

    private CVGoogleAdManager? watching;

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
            watching = ads;
            ads.InterstitialClosed += AdWatched;
            ads.ShowInterstitialAd(false, true, true);
            if (ads.InterCheck())
            {
                // Still loaded: the ad did not show, so no close will come.
                ads.InterstitialClosed -= AdWatched;
                watching = null;
            }

            return;
        }

        CVAlertView.Show(this, "ad currently unavailable");
    }

    public void CloseRewardCard() => ClickFeedback.Click(this);

    /// <summary>The card's ad has closed: the card goes, and the player is thanked.</summary>
    private void AdWatched()
    {
        if (watching is not null)
        {
            watching.InterstitialClosed -= AdWatched;
            watching = null;
        }

        if (IsDestroyed)
        {
            return;
        }

        if (World.Find(CardName) is { } card)
        {
            Destroy(card);
        }

        Toast.Show(World, Thanks);
    }

    protected override void OnDestroy()
    {
        if (watching is not null)
        {
            watching.InterstitialClosed -= AdWatched;
            watching = null;
        }
    }

    public void ShowReward() => CVAlertView.Show(baseObj is { } owner ? owner.Transform : this, "no reward available");

    public void HandleOnAdLoadedEventHandle() => DebugLog("HandleOnAdLoadedEventHandle");

    public void HandleOnAdClosedEventHandle() => DebugLog("HandleOnAdClosedEventHandle");

    public void HandleOnAdLeavingApplicationEventHandle() => DebugLog("HandleOnAdLeavingApplicationEventHandle");
}
