namespace Vexa.Game.Framework.Base;

/// <summary>
/// The analytics controller as the framework's screens call it. The Firebase manager implements it; a
/// scene without one skips its events.
/// </summary>
public interface IAnalyticsEvents
{
    /// <summary>One event named <paramref name="logA"/> with one parameter named <paramref name="logB"/>.</summary>
    void LogFirebaseAnalyticsEvent(string logA, string logB);
}
