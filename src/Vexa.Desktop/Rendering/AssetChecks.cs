using System.Buffers.Binary;
using System.Text;
using Vexa.Engine.Storage;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// Checks fonts and shaders before the native library reads them: its font parser trusts every offset in
/// the file, and a shader source must be text. Each check names the problem, or gives null.
/// </summary>
public static class AssetChecks
{
    private const long LargestFont = 64L * 1024 * 1024;
    private const long LargestShader = 1024 * 1024;
    private static readonly string[] FontTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static string? FontProblem(string path)
    {
        if (DataFiles.Problem(path, LargestFont) is { } problem)
        {
            return problem;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }

        if (data.Length < 12)
        {
            return "too short to be a font";
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu))
        {
            return "not a TrueType or OpenType font";
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        if (tables is 0 or > 128 || 12 + (16L * tables) > data.Length)
        {
            return $"a damaged table directory ({tables} tables)";
        }

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var record = data.AsSpan(12 + (16 * i), 16);
            var tag = Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
            {
                return $"table '{tag}' runs past the end of the file";
            }

            found.Add(tag);
        }

        foreach (var tag in FontTables)
        {
            if (!found.Contains(tag))
            {
                return $"no '{tag}' table";
            }
        }

        return found.Contains("glyf") && found.Contains("loca") ? null : "no glyph outlines (glyf and loca tables)";
    }

    public static string? ShaderProblem(string path)
    {
        if (DataFiles.Problem(path, LargestShader) is { } problem)
        {
            return problem;
        }

        try
        {
            var bytes = File.ReadAllBytes(path);
            if (Array.IndexOf(bytes, (byte)0) >= 0)
            {
                return "not text (it holds NUL bytes)";
            }

            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            return text.Contains("main", StringComparison.Ordinal) ? null : "not a shader (no main function)";
        }
        catch (DecoderFallbackException)
        {
            return "not text (invalid UTF-8)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
    }
}
