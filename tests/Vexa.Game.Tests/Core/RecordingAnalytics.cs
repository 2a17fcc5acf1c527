using Vexa.Engine;
using Vexa.Game.Menus;

namespace Vexa.Game.Tests.Core;

/// <summary>An analytics controller that keeps the events it is given, on an object kept across scenes.</summary>
internal sealed class RecordingAnalytics : Behaviour, IAnalyticsEvents
{
    public List<string> Events { get; } = [];

    public static RecordingAnalytics Attach(World world)
    {
        var go = world.CreateObject("Analytics");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<RecordingAnalytics>();
    }

    public void LogFirebaseAnalyticsEvent(string logA, string logB)
    {
        Assert.Equal(logA, logB);
        Events.Add(logA);
    }
}
