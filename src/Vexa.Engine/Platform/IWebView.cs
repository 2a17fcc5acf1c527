namespace Vexa.Engine.Platform;

/// <summary>An in-app browser shown over the game with its own title bar.</summary>
public interface IWebView
{
    /// <summary>True while the view is on screen.</summary>
    bool IsOpen { get; }

    /// <summary>Shows a page with a title and the display options.</summary>
    void Open(string url, string title, WebViewStyle style);

    void Close();

    /// <summary>The page (its address) has loaded.</summary>
    event Action<string>? PageLoaded;

    /// <summary>The page could not be shown (the reason).</summary>
    event Action<string>? LoadFailed;

    /// <summary>The view has gone (closed by the player or by <see cref="Close"/>).</summary>
    event Action? Closed;
}
