using Vexa.Engine;
using Vexa.Game.Menus;

namespace Vexa.Game.Tests.Menus;

/// <summary>An analytics controller that records its events (the menu's tests put it on the kept object).</summary>
public sealed class RecordingAnalytics : Component, IAnalyticsEvents
{
    public List<string> Events { get; } = [];

    public void LogFirebaseAnalyticsEvent(string logA, string logB)
    {
        // The framework passes the event text as both names; record the pair so a mismatch shows.
        Events.Add(logA == logB ? logA : logA + "/" + logB);
    }

    public int Count(string name) => Events.Count(e => e == name);
}
