using Vexa.Engine.Logging;

using Vexa.Engine.Platform;
namespace Vexa.Desktop.Services;

/// <summary>
/// The desktop has no in-app browser: a page opens in the system's browser through the address
/// opener. The view reports the page loaded and closed at once (the game is not covered meanwhile),
/// or failed when the opener refused or could not start.
/// </summary>
public sealed class DesktopWebView(IAddressOpener opener, Log log) : IWebView
{
    public bool IsOpen => false;

    /// <summary>The last page's title and style, for the debug overlay.</summary>
    public WebViewCall? Last { get; private set; }

    public event Action<string>? PageLoaded;

    public event Action<string>? LoadFailed;

    public event Action? Closed;

    public void Open(string url, string title, WebViewStyle style)
    {
        Last = new WebViewCall(url, title, style);
        if (!opener.Open(url))
        {
            LoadFailed?.Invoke("the address could not be opened");
            return;
        }

        log.Info($"WebView - '{title}' opened in the system browser");
        PageLoaded?.Invoke(url);
        Closed?.Invoke();
    }

    public void Close()
    {
    }
}
