using Vexa.Engine;
using Vexa.Engine.Logging;

using Vexa.Engine.Platform.Ads;
namespace Vexa.Desktop.Services.Ads;

/// <summary>
/// The desktop's ads SDK: house ads of the studio drawn in the window (a banner bar and a full-screen
/// interstitial), with the SDK's events, a settable fill rate and load delay. It runs in the frame: work handed
/// to the main thread, load ends and timed closes happen at the next frame's early step.
/// </summary>
public sealed class HouseAdsSdk(Log log, HouseAdsOptions? options = null, int seed = 0) : IAdsSdk, IWorldSystem
{
    private readonly Queue<Action> mainThread = new();
    private readonly List<HouseAd> ads = [];
    private readonly List<HouseBannerAd> banners = [];
    private readonly Random fill = new(seed);
    private readonly Dictionary<string, string> filledInfo = new(StringComparer.Ordinal);
    private readonly Stack<HouseInterstitialAd> spareInterstitials = new(2);
    private Action? pendingCompletion;

    public HouseAdsOptions Options { get; } = options ?? new HouseAdsOptions();

    public World? World { get; private set; }

    public AdRequestConfiguration? Configuration { get; private set; }

    public bool Initialized { get; private set; }

    internal double Now => World?.Time.UnscaledTime ?? 0;

    public void InstallInto(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        world.Services.Set<IAdsSdk>(this);
        world.AddSystem(this);
    }

    public void SetiOSAppPauseOnBackground(bool pause)
    {
    }

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete)
    {
        log.Info("HouseAds - initialising (house ads of the studio; fill " + Options.FillRate.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + ")");
        pendingCompletion = onComplete;
    }

    public void RunOnMainThread(Action action) => mainThread.Enqueue(action);

    public AdSize AdaptiveBannerSize(int width) => new(width, 50);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new HouseBannerAd(this, adUnitId, size);
        banners.Add(banner);
        return banner;
    }

    /// <summary>The banner on show, whose strip the window keeps free of the game; null when none shows.</summary>
    public HouseBannerAd? ShownBanner
    {
        get
        {
            for (var i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].IsDestroyed)
                {
                    banners.RemoveAt(i);
                }
                else if (banners[i].IsVisible)
                {
                    return banners[i];
                }
            }

            return null;
        }
    }

    /// <summary>
    /// A new interstitial. One the game has destroyed is handed out again, made as new: the controller makes a new one
    /// after every close, and a destroyed ad is never used again (as with the SDK this stands in for).
    /// </summary>
    public IInterstitialAd CreateInterstitial(string adUnitId) =>
        spareInterstitials.TryPop(out var spare) ? spare.Reuse(adUnitId) : new HouseInterstitialAd(this, adUnitId);

    public void EarlyUpdate()
    {
        if (pendingCompletion is { } completion)
        {
            pendingCompletion = null;
            Initialized = true;
            completion();
        }

        while (mainThread.TryDequeue(out var action))
        {
            action();
        }

        var now = Now;
        for (var i = ads.Count - 1; i >= 0; i--)
        {
            if (i < ads.Count)
            {
                ads[i].Tick(now);
            }
        }
    }

    internal bool Fills() => Options.FillRate >= 1 || (Options.FillRate > 0 && fill.NextDouble() < Options.FillRate);

    internal void Track(HouseAd ad)
    {
        if (!ads.Contains(ad))
        {
            ads.Add(ad);
        }
    }

    internal void Forget(HouseAd ad) => ads.Remove(ad);

    internal void Retire(HouseAd ad)
    {
        if (ad is HouseInterstitialAd interstitial)
        {
            spareInterstitials.Push(interstitial);
        }
    }

    /// <summary>A filled ad's response information, made once per ad unit: a new interstitial loads after every close.</summary>
    internal string FilledInfo(string adUnitId)
    {
        if (!filledInfo.TryGetValue(adUnitId, out var info))
        {
            info = "house ad (" + adUnitId + ")";
            filledInfo[adUnitId] = info;
        }

        return info;
    }
}
