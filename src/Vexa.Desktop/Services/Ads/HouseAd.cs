
using Vexa.Engine.Platform.Ads;
namespace Vexa.Desktop.Services.Ads;

/// <summary>What the stand-in's banners and interstitials share: a load that ends after the delay, filled or not.</summary>
public abstract class HouseAd(HouseAdsSdk sdk, string adUnitId) : IAd
{
    private double loadEndsAt = -1;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public string AdUnitId { get; private set; } = adUnitId;

    public string ResponseInfo { get; private set; } = string.Empty;

    public bool IsDestroyed { get; private set; }

    protected HouseAdsSdk Sdk { get; } = sdk;

    public void Load()
    {
        if (IsDestroyed)
        {
            return;
        }

        loadEndsAt = Sdk.Now + Sdk.Options.LoadDelaySeconds;
        Sdk.Track(this);
    }

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        loadEndsAt = -1;
        Sdk.Forget(this);
        Removed();

        // Nothing raises these any more; they go, so that no handler of this ad lives on if the SDK hands it out again.
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        Closed = null;
        Sdk.Retire(this);
    }

    /// <summary>Makes a destroyed ad as new, for another unit.</summary>
    protected void Revive(string adUnitId)
    {
        AdUnitId = adUnitId;
        ResponseInfo = string.Empty;
        IsDestroyed = false;
        loadEndsAt = -1;
    }

    /// <summary>Called by the SDK each frame; ends a load that is due.</summary>
    internal virtual void Tick(double now)
    {
        if (loadEndsAt < 0 || now < loadEndsAt)
        {
            return;
        }

        loadEndsAt = -1;
        if (Sdk.Fills())
        {
            ResponseInfo = Sdk.FilledInfo(AdUnitId);
            Filled();
            Loaded?.Invoke();
        }
        else
        {
            ResponseInfo = "no fill";
            FailedToLoad?.Invoke("No fill.");
        }
    }

    protected abstract void Filled();

    protected abstract void Removed();

    protected void RaiseOpening() => Opening?.Invoke();

    protected void RaiseClosed() => Closed?.Invoke();
}
