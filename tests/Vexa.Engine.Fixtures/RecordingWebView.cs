using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>Records every page opened; the test plays the page's side (load, fail, close by the player).</summary>
public sealed class RecordingWebView : IWebView
{
    public List<WebViewCall> Opens { get; } = [];

    public int CloseCount { get; private set; }

    public bool IsOpen { get; private set; }

    public WebViewCall? Current => IsOpen && Opens.Count > 0 ? Opens[^1] : null;

    public event Action<string>? PageLoaded;

    public event Action<string>? LoadFailed;

    public event Action? Closed;

    public void Open(string url, string title, WebViewStyle style)
    {
        Opens.Add(new WebViewCall(url, title, style));
        IsOpen = true;
    }

    public void Close()
    {
        CloseCount++;
        if (IsOpen)
        {
            IsOpen = false;
            Closed?.Invoke();
        }
    }

    public void FinishLoading() => PageLoaded?.Invoke(Current?.Url ?? string.Empty);

    public void Fail(string reason) => LoadFailed?.Invoke(reason);

    /// <summary>The player pressed the view's back button.</summary>
    public void CloseByPlayer()
    {
        if (IsOpen)
        {
            IsOpen = false;
            Closed?.Invoke();
        }
    }
}
