namespace Vexa.Engine.Platform.Online;

/// <summary>Why the last fetch failed (meaningful when the status is <see cref="LastFetchStatus.Failure"/>).</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
