using Vexa.Game.Framework.Base;
using Vexa.Game.Services.Connectivity;
namespace Vexa.Game.Social.Pages;

/// <summary>The steps the page buttons share: the event and click feedback, then the page or "no internet".</summary>
internal static class PageButton
{
    public static void Show(FrameworkScript from, string eventName, string url, string title)
    {
        Analytics.LogEvent(from, eventName);
        ClickFeedback.Click(from);
        InAppPageStyle.OpenPage(from, url, title);
    }
}
