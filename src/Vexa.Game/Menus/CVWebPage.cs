using Vexa.Game.Services;
using Vexa.Game.Shell;

namespace Vexa.Game.Menus;

/// <summary>The steps the page buttons share: the event and click feedback, then the page or "no internet".</summary>
internal static class CVWebPage
{
    public static void Show(CVBehaviour from, string eventName, string url, string title)
    {
        CVAnalytics.LogEvent(from, eventName);
        CVFeedback.Click(from);
        CVWebViewStyle.OpenPage(from, url, title);
    }
}
