using System.Globalization;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Events;

/// <summary>What an uploaded event may hold; a batch with one event that breaks a rule is refused whole.</summary>
public static class EventRules
{
    public const int MaxIdLength = 64;
    public const int MaxNameLength = 64;

    /// <summary>Null when every event is sound, else the first fault with the event's place in the batch.</summary>
    public static string? Check(EventBatch batch, int maxEvents, DateTimeOffset now, int daysBack)
    {
        if (batch.Events.Count == 0)
        {
            return "the batch holds no events";
        }

        if (batch.Events.Count > maxEvents)
        {
            return string.Create(CultureInfo.InvariantCulture, $"a batch holds at most {maxEvents} events");
        }

        var earliest = now.AddDays(-daysBack);
        var latest = now.AddDays(1);
        for (var i = 0; i < batch.Events.Count; i++)
        {
            var e = batch.Events[i];
            var fault = e switch
            {
                _ when !IsWord(e.Id, MaxIdLength, allowDash: true) => "id must be 1 to 64 of A-Z, a-z, 0-9, '_', '-'",
                _ when !IsWord(e.Name, MaxNameLength, allowDash: false) => "name must be 1 to 64 of A-Z, a-z, 0-9, '_'",
                _ when e.Parameter.Length > 0 && !IsWord(e.Parameter, MaxNameLength, allowDash: false) => "parameter must be up to 64 of A-Z, a-z, 0-9, '_'",
                _ when !double.IsFinite(e.Value) => "value must be a finite number",
                _ when e.Time < earliest || e.Time > latest => string.Create(CultureInfo.InvariantCulture, $"time must be within the last {daysBack} days"),
                _ => null,
            };
            if (fault is not null)
            {
                return string.Create(CultureInfo.InvariantCulture, $"event {i}: {fault}");
            }
        }

        return null;
    }

    private static bool IsWord(string text, int max, bool allowDash)
    {
        if (text.Length == 0 || text.Length > max)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || (allowDash && c == '-')))
            {
                return false;
            }
        }

        return true;
    }
}
