using System.Reflection;

namespace Vexa.Studio;

/// <summary>The studio page: three files built into the assembly, served at /studio.</summary>
public static class StudioPage
{
    private static readonly (string File, string Type)[] Files =
    [
        ("index.html", "text/html; charset=utf-8"),
        ("studio.js", "text/javascript; charset=utf-8"),
        ("studio.css", "text/css; charset=utf-8"),
    ];

    public static void Map(WebApplication app)
    {
        var assembly = typeof(StudioPage).Assembly;
        foreach (var (file, type) in Files)
        {
            var bytes = Read(assembly, file);
            // The page answers at /studio and /studio/ alike (the router does not tell them apart).
            app.MapGet(file == "index.html" ? "/studio" : "/studio/" + file, (HttpContext context) =>
            {
                // The page reads the admin key from its address's fragment; it must not be framed or cached by others.
                context.Response.Headers.XFrameOptions = "DENY";
                context.Response.Headers.ContentSecurityPolicy = "default-src 'self'; frame-ancestors 'none'";
                context.Response.Headers["Referrer-Policy"] = "no-referrer";
                return Results.Bytes(bytes, type);
            });
        }
    }

    private static byte[] Read(Assembly assembly, string file)
    {
        using var stream = assembly.GetManifestResourceStream("Vexa.Studio.Page." + file)
            ?? throw new InvalidOperationException("the studio page's " + file + " is not built in");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
