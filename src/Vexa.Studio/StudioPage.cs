using System.Reflection;

namespace Vexa.Studio;

/// <summary>The studio page: three files built into the assembly, served under /studio/.</summary>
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
            app.MapGet("/studio/" + (file == "index.html" ? "" : file), (HttpContext context) =>
            {
                // The page reads the admin key from its address's fragment; it must not be framed or cached by others.
                context.Response.Headers.XFrameOptions = "DENY";
                context.Response.Headers.ContentSecurityPolicy = "default-src 'self'; frame-ancestors 'none'";
                context.Response.Headers["Referrer-Policy"] = "no-referrer";
                return Results.Bytes(bytes, type);
            });
        }

        app.MapGet("/studio", () => Results.Redirect("/studio/"));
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
