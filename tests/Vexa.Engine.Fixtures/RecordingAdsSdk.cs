using Vexa.Engine.Platform.Ads;

namespace Vexa.Engine.Fixtures;

/// <summary>
/// Records what the game asks of the ads SDK. Initialisation completes when the test says so (or at once with
/// <see cref="CompleteAtOnce"/>); work handed to the main thread waits for <see cref="RunMainThreadWork"/>.
/// </summary>
public sealed class RecordingAdsSdk : IAdsSdk
{
    private readonly Queue<Action> mainThread = new();
    private Action? pendingCompletion;

    public bool CompleteAtOnce { get; set; }

    /// <summary>Makes <see cref="Initialize"/> throw, as a broken SDK would.</summary>
    public bool InitializeThrows { get; set; }

    public bool? PauseOnBackground { get; private set; }

    public AdRequestConfiguration? Configuration { get; private set; }

    public int InitializeCount { get; private set; }

    public List<RecordingBannerAd> Banners { get; } = [];

    public List<RecordingInterstitialAd> Interstitials { get; } = [];

    public RecordingInterstitialAd? LastInterstitial => Interstitials.Count > 0 ? Interstitials[^1] : null;

    public void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        if (InitializeThrows)
        {
            throw new InvalidOperationException("the ads SDK failed to start");
        }

        pendingCompletion = onComplete;
        if (CompleteAtOnce)
        {
            CompleteInitialization();
        }
    }

    /// <summary>Gives the completion notice of the last initialisation; false when none is pending.</summary>
    public bool CompleteInitialization()
    {
        var completion = pendingCompletion;
        pendingCompletion = null;
        completion?.Invoke();
        return completion is not null;
    }

    public void RunOnMainThread(Action action) => mainThread.Enqueue(action);

    /// <summary>Runs what was handed to the main thread; returns how many actions ran.</summary>
    public int RunMainThreadWork()
    {
        var count = 0;
        while (mainThread.TryDequeue(out var action))
        {
            action();
            count++;
        }

        return count;
    }

    public AdSize AdaptiveBannerSize(int width) => new(width, 50);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new RecordingBannerAd(adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new RecordingInterstitialAd(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }
}
