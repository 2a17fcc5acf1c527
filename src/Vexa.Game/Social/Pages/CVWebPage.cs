using Vexa.Game.Framework.Base;
using Vexa.Game.Services.Connectivity;
namespace Vexa.Game.Social.Pages;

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
