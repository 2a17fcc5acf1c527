using Vexa.Studio.Contracts;
using Vexa.Studio.Http;
using Vexa.Studio.Settings;
using Vexa.Studio.Storage;

namespace Vexa.Studio.Events;

/// <summary>The game's analytics uploads: a batch is checked whole, then each event is written once.</summary>
public static class EventEndpoints
{
    public static void Map(WebApplication app, StudioOptions options, IStudioStorage storage, StudioMetrics metrics, TimeProvider clock)
    {
        var limits = options.Limits;
        app.MapPost("/v1/events", async (HttpContext context, CancellationToken cancel) =>
        {
            var (batch, refusal) = await JsonBody.ReadAsync(context.Request, StudioJson.Default.EventBatch, limits.MaxEventsBodyBytes).ConfigureAwait(false);
            if (refusal is not null)
            {
                return refusal;
            }

            if (EventRules.Check(batch!, limits.MaxEventsPerBatch, clock.GetUtcNow(), limits.EventDaysBack) is { } fault)
            {
                metrics.Count("vexa_event_batches_refused_total");
                return Refusals.BadRequest(fault);
            }

            var result = await storage.Events.WriteAsync(context.Player()!.Id, batch!.Events, cancel).ConfigureAwait(false);
            metrics.Count("vexa_events_written_total", result.Accepted);
            metrics.Count("vexa_events_duplicate_total", result.Duplicates);
            return Results.Json(result, StudioJson.Default.EventsResult);
        }).RequirePlayer();
    }
}
