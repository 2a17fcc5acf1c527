using Vexa.Engine.Platform.Online;

namespace Vexa.Engine.Fixtures;

/// <summary>Records every event it is handed and the collection switch; <see cref="FailWith"/> makes it throw.</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    public bool CollectionEnabled { get; private set; }

    public List<AnalyticsEvent> Events { get; } = [];

    /// <summary>The event names in the order they came.</summary>
    public IEnumerable<string> Names => Events.Select(static e => e.Name);

    public Exception? FailWith { get; set; }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, string parameterName, double value)
    {
        if (FailWith is not null)
        {
            throw FailWith;
        }

        Events.Add(new AnalyticsEvent(name, parameterName, value));
    }
}
