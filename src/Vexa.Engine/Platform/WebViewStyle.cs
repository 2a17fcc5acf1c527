using Vexa.Engine.Rendering;

namespace Vexa.Engine.Platform;

/// <summary>
/// The display options of an in-app web view. Colours are six-digit hexadecimal RGB without "#"; a null
/// colour or size leaves the platform's default. The defaults here are the plain view; callers set theirs.
/// </summary>
public sealed record WebViewStyle
{
    public WebViewInsets Insets { get; init; }

    public string BackButtonText { get; init; } = "Close";

    public string? BarBackgroundColor { get; init; }

    public string? TextColor { get; init; }

    public string? BackgroundColor { get; init; }

    public string? LoadingIndicatorColor { get; init; }

    /// <summary>Show the page's address in place of the title.</summary>
    public bool ShowAddressAsTitle { get; init; }

    public bool HideTopBar { get; init; }

    public bool PinchZoom { get; init; }

    /// <summary>Plays page audio in the playback category (iOS).</summary>
    public bool PlaybackAudioCategory { get; init; }

    public bool LockPortrait { get; init; }

    public bool LockLandscape { get; init; }

    /// <summary>Lets the page handle the Android back button rather than closing the view.</summary>
    public bool CustomAndroidBackButton { get; init; }

    public bool MixedContentCompatibility { get; init; }

    public bool WebContentsDebugging { get; init; }

    public bool WideViewport { get; init; }

    public bool HideLoadingSpinner { get; init; }

    /// <summary>Hides the back and forward buttons.</summary>
    public bool HideHistoryButtons { get; init; }

    public bool LoadWithOverviewMode { get; init; }

    public int? HistoryButtonFontSize { get; init; }

    public int? TitleFontSize { get; init; }

    public int? TitleSideInset { get; init; }

    public int? BackButtonFontSize { get; init; }

    public int? BackButtonSideMargin { get; init; }

    public int? HistoryButtonSpacing { get; init; }

    /// <summary>Reads a six-digit hexadecimal RGB colour ("E56161"); false for anything else.</summary>
    public static bool TryParseColor(string? hex, out Color color)
    {
        if (hex is { Length: 6 } && Color.TryParseHex(hex, out color))
        {
            return true;
        }

        color = Color.White;
        return false;
    }
}
