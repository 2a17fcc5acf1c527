using Vexa.Engine;

namespace Vexa.Game.Framework.Base;

/// <summary>
/// The one road of the framework's analytics events: the event text is both the event name and the
/// parameter name, and the event is made only when an analytics controller exists; otherwise it is skipped
/// and the caller goes on.
/// </summary>
public static class Analytics
{
    public static void LogEvent(Component from, string eventName) =>
        from.FindObjectOfType<IAnalyticsEvents>()?.LogFirebaseAnalyticsEvent(eventName, eventName);
}
