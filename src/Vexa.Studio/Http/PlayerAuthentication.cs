using Vexa.Studio.Players;

namespace Vexa.Studio.Http;

/// <summary>
/// Reads the player token of every request (Authorization: Bearer), before the request limits, which count per
/// player. A call that needs a player is refused by <see cref="RequirePlayer"/> when the token is missing or not
/// one this service signed.
/// </summary>
public static class PlayerAuthentication
{
    private static readonly object Key = new();

    public static IApplicationBuilder UsePlayerTokens(this IApplicationBuilder app, PlayerTokens tokens) => app.Use(async (context, next) =>
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith("Bearer ", StringComparison.Ordinal) && tokens.Verify(header["Bearer ".Length..].Trim()) is { } player)
        {
            context.Items[Key] = player;
        }

        await next(context).ConfigureAwait(false);
    });

    public static PlayerIdentity? Player(this HttpContext context) => context.Items.TryGetValue(Key, out var player) ? player as PlayerIdentity : null;

    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder)
        where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(static async (invocation, next) =>
            invocation.HttpContext.Player() is null ? Refusals.Unauthorized() : await next(invocation).ConfigureAwait(false));
}
