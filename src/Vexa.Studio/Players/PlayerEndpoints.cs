using Vexa.Studio.Contracts;
using Vexa.Studio.Http;
using Vexa.Studio.Settings;
using Vexa.Studio.Storage;

namespace Vexa.Studio.Players;

/// <summary>Sign-in (a new anonymous player with a display name) and rename.</summary>
public static class PlayerEndpoints
{
    public static void Map(WebApplication app, StudioOptions options, IStudioStorage storage, PlayerTokens tokens, TimeProvider clock)
    {
        var limits = options.Limits;
        app.MapPost("/v1/players", async (HttpRequest request, CancellationToken cancel) =>
        {
            var (body, refusal) = await JsonBody.ReadAsync(request, StudioJson.Default.PlayerName, limits.MaxBodyBytes).ConfigureAwait(false);
            if (refusal is not null)
            {
                return refusal;
            }

            if (PlayerNames.Clean(body!.Name, limits.MaxNameLength, out var reason) is not { } name)
            {
                return Refusals.Of(StatusCodes.Status400BadRequest, "bad_name", reason);
            }

            var id = PlayerTokens.NewId();
            await storage.Players.CreateAsync(id, name, clock.GetUtcNow(), cancel).ConfigureAwait(false);
            return Results.Json(new PlayerSession(id, name, tokens.Issue(id, name)), StudioJson.Default.PlayerSession, statusCode: StatusCodes.Status201Created);
        });

        app.MapPut("/v1/players/me", async (HttpContext context, CancellationToken cancel) =>
        {
            var (body, refusal) = await JsonBody.ReadAsync(context.Request, StudioJson.Default.PlayerName, limits.MaxBodyBytes).ConfigureAwait(false);
            if (refusal is not null)
            {
                return refusal;
            }

            if (PlayerNames.Clean(body!.Name, limits.MaxNameLength, out var reason) is not { } name)
            {
                return Refusals.Of(StatusCodes.Status400BadRequest, "bad_name", reason);
            }

            var player = context.Player()!;
            if (!await storage.Players.RenameAsync(player.Id, name, cancel).ConfigureAwait(false))
            {
                return Refusals.NotFound("no such player: sign in again");
            }

            await storage.Boards.RenameAsync(options.Settings.Boards.Keys, player.Id, name, cancel).ConfigureAwait(false);
            return Results.Json(new PlayerSession(player.Id, name, tokens.Issue(player.Id, name)), StudioJson.Default.PlayerSession);
        }).RequirePlayer();
    }
}
