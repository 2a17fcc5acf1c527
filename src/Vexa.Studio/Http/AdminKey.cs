using System.Security.Cryptography;
using System.Text;

namespace Vexa.Studio.Http;

/// <summary>The studio's own calls carry the admin key (X-Admin-Key); compared in constant time, never logged.</summary>
public static class AdminKey
{
    public const string Header = "X-Admin-Key";

    public static TBuilder RequireAdmin<TBuilder>(this TBuilder builder, byte[]? keyDigest)
        where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (invocation, next) =>
        {
            if (keyDigest is null)
            {
                return Refusals.Of(StatusCodes.Status403Forbidden, "no_admin_key", "the studio's calls are off: no Studio:AdminKey is set");
            }

            var given = invocation.HttpContext.Request.Headers[Header].ToString();
            var digest = SHA256.HashData(Encoding.UTF8.GetBytes(given));
            return given.Length > 0 && CryptographicOperations.FixedTimeEquals(digest, keyDigest)
                ? await next(invocation).ConfigureAwait(false)
                : Refusals.Of(StatusCodes.Status401Unauthorized, "unauthorized", "a valid admin key is needed (" + Header + ")");
        });
}
