using Vexa.Studio.Http;
using Vexa.Studio.Settings;
using Vexa.Studio.Storage;

namespace Vexa.Studio.Figures;

public static class FigureEndpoints
{
    public const int MaxDays = 366;

    public static void Map(WebApplication app, StudioOptions options, IStudioStorage storage, TimeProvider clock)
    {
        app.MapGet("/v1/admin/figures", async (int? days, CancellationToken cancel) =>
        {
            var span = Math.Clamp(days ?? 14, 1, MaxDays);
            var to = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime).AddDays(1);
            var from = to.AddDays(-span);
            var counts = await storage.Events.CountAsync(from, to, FigureBuilder.Names, FigureBuilder.LevelPrefix, cancel).ConfigureAwait(false);
            var players = await storage.Players.CountAsync(cancel).ConfigureAwait(false);
            return Results.Json(FigureBuilder.Build(from, to, players, counts), FiguresJson.Default.StudioFigures);
        }).RequireAdmin(options.AdminKeyDigest);
    }
}
