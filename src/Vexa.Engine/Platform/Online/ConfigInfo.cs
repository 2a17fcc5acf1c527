namespace Vexa.Engine.Platform.Online;

/// <summary>
/// The fetch information of remote configuration: the last fetch's status and failure reason, when the last
/// successful fetch happened, and until when the service refuses new fetches after a throttled one.
/// </summary>
public readonly record struct ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTimeOffset FetchTime,
    DateTimeOffset ThrottledEndTime)
{
    /// <summary>No fetch has finished yet.</summary>
    public static ConfigInfo None => new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTimeOffset.MinValue, DateTimeOffset.MinValue);
}
