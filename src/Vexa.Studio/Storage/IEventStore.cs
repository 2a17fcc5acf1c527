using Vexa.Studio.Contracts;

namespace Vexa.Studio.Storage;

/// <summary>Analytics events, written once per player and event id: a resent event adds nothing.</summary>
public interface IEventStore
{
    Task<EventsResult> WriteAsync(string playerId, IReadOnlyList<EventLine> events, CancellationToken cancel);

    /// <summary>What the studio page is made from, for the days from <paramref name="first"/> to <paramref name="last"/> (both included).</summary>
    Task<EventCounts> CountAsync(DateOnly first, DateOnly last, IReadOnlyList<string> names, string levelPrefix, CancellationToken cancel);
}

/// <summary>
/// Players seen per day, and how often each event name of interest was logged: the names asked for by name,
/// and every name that starts with the level prefix.
/// </summary>
public sealed record EventCounts(IReadOnlyList<(DateOnly Day, long Players)> PlayersPerDay, IReadOnlyList<(string Name, long Count)> Names);
