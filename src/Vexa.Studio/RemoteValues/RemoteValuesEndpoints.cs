using System.Buffers;
using Vexa.Studio.Http;
using Vexa.Studio.Settings;
using Vexa.Studio.Storage;

namespace Vexa.Studio.RemoteValues;

/// <summary>
/// The template, read by the game with its entity tag (If-None-Match answers 304 while nothing changed), and
/// edited by the studio with the admin key (If-Match makes the edit conditional on what the editor saw: 412 else).
/// Each copy of the service keeps what it read for a short while, so polling players do not each hit the database.
/// </summary>
public static class RemoteValuesEndpoints
{
    public static void Map(WebApplication app, StudioOptions options, IStudioStorage storage, TimeProvider clock)
    {
        var cache = new TemplateCache(storage.RemoteValues, clock, TimeSpan.FromSeconds(Math.Max(0, options.Settings.RemoteValuesCacheSeconds)));
        app.MapGet("/v1/remote-values", async (HttpContext context, CancellationToken cancel) =>
        {
            var template = await cache.GetAsync(cancel).ConfigureAwait(false);
            context.Response.Headers.ETag = template.Tag;
            context.Response.Headers.CacheControl = "no-cache";
            // The header may list several tags, and weak ones ("W/"): any that names this template's means unchanged.
            var tags = context.Request.Headers.IfNoneMatch.SelectMany(static h => (h ?? "").Split(',')).Select(static t => t.Trim());
            if (tags.Any(tag => tag == "*" || tag == template.Tag || tag == "W/" + template.Tag))
            {
                return Results.StatusCode(StatusCodes.Status304NotModified);
            }

            return Results.Text(template.Body, "application/json");
        }).RequirePlayer();

        app.MapPut("/v1/admin/remote-values", async (HttpContext context, CancellationToken cancel) =>
        {
            var request = context.Request;
            if (request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
            {
                return Refusals.Of(StatusCodes.Status415UnsupportedMediaType, "unsupported_media_type", "the body must be application/json");
            }

            var limit = options.Limits.MaxTemplateBytes;
            if (request.ContentLength > limit)
            {
                return Refusals.Of(StatusCodes.Status413PayloadTooLarge, "too_large", $"the template is larger than {limit} bytes");
            }

            var body = new ArrayBufferWriter<byte>();
            var chunk = new byte[8192];
            int read;
            while ((read = await request.Body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
            {
                body.Write(chunk.AsSpan(0, read));
                if (body.WrittenCount > limit)
                {
                    return Refusals.Of(StatusCodes.Status413PayloadTooLarge, "too_large", $"the template is larger than {limit} bytes");
                }
            }

            if (RemoteTemplate.Parse(body.WrittenSpan, out var reason) is not { } values)
            {
                return Refusals.BadRequest(reason);
            }

            var template = RemoteTemplate.From(values);
            var expected = request.Headers.IfMatch.ToString();
            if (!await storage.RemoteValues.PutAsync(template, expected.Length == 0 ? null : expected, cancel).ConfigureAwait(false))
            {
                return Refusals.Of(StatusCodes.Status412PreconditionFailed, "changed", "the template changed since it was read (If-Match)");
            }

            cache.Forget();
            context.Response.Headers.ETag = template.Tag;
            return Results.NoContent();
        }).RequireAdmin(options.AdminKeyDigest);
    }

    private sealed class TemplateCache(IRemoteValuesStore store, TimeProvider clock, TimeSpan keep)
    {
        private (StoredTemplate Template, DateTimeOffset Until)? held;

        public async Task<StoredTemplate> GetAsync(CancellationToken cancel)
        {
            var now = clock.GetUtcNow();
            if (held is { } h && now < h.Until)
            {
                return h.Template;
            }

            var template = await store.GetAsync(cancel).ConfigureAwait(false) ?? RemoteTemplate.Empty;
            held = (template, now + keep);
            return template;
        }

        public void Forget() => held = null;
    }
}
