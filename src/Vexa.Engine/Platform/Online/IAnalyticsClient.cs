namespace Vexa.Engine.Platform.Online;

/// <summary>The analytics client: named events with one named number each.</summary>
public interface IAnalyticsClient
{
    /// <summary>Events are kept only while collection is on (off until switched on).</summary>
    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>One event named <paramref name="name"/> carrying <paramref name="parameterName"/> = <paramref name="value"/>.</summary>
    void LogEvent(string name, string parameterName, double value);
}
