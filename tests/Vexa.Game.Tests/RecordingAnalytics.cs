using Vexa.Engine;

using Vexa.Game.Framework.Base;
namespace Vexa.Game.Tests;

/// <summary>An analytics controller that records its events; tests put it on an object kept across scenes.</summary>
public sealed class RecordingAnalytics : Component, IAnalyticsEvents
{
    public static RecordingAnalytics Attach(World world)
    {
        var go = world.CreateObject("Analytics");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<RecordingAnalytics>();
    }

    public List<string> Events { get; } = [];

    public void LogFirebaseAnalyticsEvent(string logA, string logB)
    {
        // The framework passes the event text as both names; record the pair so a mismatch shows.
        Events.Add(logA == logB ? logA : logA + "/" + logB);
    }

    public int Count(string name) => Events.Count(e => e == name);
}
