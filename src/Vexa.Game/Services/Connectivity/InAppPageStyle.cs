using Vexa.Engine;

using Vexa.Engine.Platform;
using Vexa.Game.Framework.Alerts;
namespace Vexa.Game.Services.Connectivity;

/// <summary>The one set of display options every in-app web page of the framework opens with; only the title differs.</summary>
public static class InAppPageStyle
{
    public static readonly WebViewStyle Style = new()
    {
        Insets = default,
        BackButtonText = "CLOSE",
        BarBackgroundColor = "E56161",
        TextColor = "FED715",
        BackgroundColor = "E56161",
        LoadingIndicatorColor = null,
        ShowAddressAsTitle = false,
        HideTopBar = false,
        PinchZoom = false,
        PlaybackAudioCategory = false,
        LockPortrait = false,
        LockLandscape = false,
        CustomAndroidBackButton = false,
        MixedContentCompatibility = false,
        WebContentsDebugging = false,
        WideViewport = false,
        HideLoadingSpinner = true,
        HideHistoryButtons = true,
        LoadWithOverviewMode = false,
    };

    /// <summary>
    /// Opens a page in the in-app browser when the scene's connectivity manager says the device is online;
    /// otherwise shows "no internet" on the caller's own object. True when the page was handed to the browser.
    /// </summary>
    public static bool OpenPage(Component from, string url, string title)
    {
        ArgumentNullException.ThrowIfNull(from);
        var connected = from.FindObjectOfType<CVConnectivity>()?.INTERNET_CONNECTED ?? false;
        if (!connected)
        {
            CVAlertView.Show(from, "no internet");
            return false;
        }

        var view = from.World.Services.Get<IWebView>();
        if (view is null)
        {
            from.Log.Warn(from.GetType().Name + " - no web view installed");
            return false;
        }

        view.Open(url, title, Style);
        return true;
    }
}
