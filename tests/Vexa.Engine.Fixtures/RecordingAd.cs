using Vexa.Engine.Platform.Ads;

namespace Vexa.Engine.Fixtures;

/// <summary>An ad that records its calls; the test raises its events.</summary>
public abstract class RecordingAd(string adUnitId) : IAd
{
    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public string AdUnitId { get; } = adUnitId;

    public string ResponseInfo { get; set; } = string.Empty;

    public int LoadCount { get; private set; }

    public bool IsDestroyed { get; private set; }

    public void Load() => LoadCount++;

    public void Destroy() => IsDestroyed = true;

    public virtual void RaiseLoaded() => Loaded?.Invoke();

    public void RaiseFailedToLoad(string error) => FailedToLoad?.Invoke(error);

    public void RaiseOpening() => Opening?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();
}
