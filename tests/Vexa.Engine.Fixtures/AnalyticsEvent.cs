namespace Vexa.Engine.Fixtures;

/// <summary>One analytics event as the client received it.</summary>
public readonly record struct AnalyticsEvent(string Name, string Parameter, double Value);
