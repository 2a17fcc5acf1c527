using System.Globalization;
using Vexa.Studio.Contracts;
using Vexa.Studio.Http;
using Vexa.Studio.Settings;
using Vexa.Studio.Storage;

namespace Vexa.Studio.Boards;

/// <summary>Score posts (kept when they beat the player's best, refused outside the board's range) and board reads.</summary>
public static class BoardEndpoints
{
    public static void Map(WebApplication app, StudioOptions options, IStudioStorage storage, StudioMetrics metrics)
    {
        var limits = options.Limits;
        var boards = options.Settings.Boards;
        app.MapPost("/v1/boards/{board}/scores", async (HttpContext context, string board, CancellationToken cancel) =>
        {
            if (!boards.TryGetValue(board, out var range))
            {
                return Refusals.NotFound("no such board");
            }

            var (body, refusal) = await JsonBody.ReadAsync(context.Request, StudioJson.Default.ScorePost, limits.MaxBodyBytes).ConfigureAwait(false);
            if (refusal is not null)
            {
                return refusal;
            }

            if (body!.Score < range.Min || body.Score > range.Max)
            {
                metrics.Count("vexa_scores_refused_total");
                return Refusals.Of(
                    StatusCodes.Status422UnprocessableEntity,
                    "out_of_range",
                    string.Create(CultureInfo.InvariantCulture, $"a score on this board is from {range.Min} to {range.Max}"));
            }

            var player = context.Player()!;
            var result = await storage.Boards.PostAsync(board, player.Id, player.Name, body.Score, cancel).ConfigureAwait(false);
            metrics.Count(result.Improved ? "vexa_scores_improved_total" : "vexa_scores_kept_total");
            return Results.Json(result, StudioJson.Default.ScoreResult);
        }).RequirePlayer();

        app.MapGet("/v1/boards/{board}", async (HttpContext context, string board, int? top, int? around, CancellationToken cancel) =>
        {
            if (!boards.ContainsKey(board))
            {
                return Refusals.NotFound("no such board");
            }

            var rows = Math.Clamp(top ?? 10, 1, limits.MaxTop);
            var near = Math.Clamp(around ?? 2, 0, limits.MaxAround);
            var view = await storage.Boards.ReadAsync(board, context.Player()!.Id, rows, near, cancel).ConfigureAwait(false);
            return Results.Json(view, StudioJson.Default.BoardView);
        }).RequirePlayer();
    }
}
