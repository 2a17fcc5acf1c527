namespace Vexa.Engine.Platform.Ads;

/// <summary>What banners and interstitials share: loading with an (empty) request, the four events, destroying.</summary>
public interface IAd
{
    event Action? Loaded;

    /// <summary>The load failed; the text is the SDK's load error.</summary>
    event Action<string>? FailedToLoad;

    event Action? Opening;

    event Action? Closed;

    string AdUnitId { get; }

    /// <summary>The SDK's description of the last answer (empty before one).</summary>
    string ResponseInfo { get; }

    void Load();

    void Destroy();
}
