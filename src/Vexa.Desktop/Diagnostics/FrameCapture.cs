using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Vexa.Desktop.Diagnostics;

/// <summary>
/// Writes down what one frame draws (where the view lies in the window, camera, light, every mesh with its
/// shape, triangle count, matrix, colour and material, every interface shape, picture and text line) as JSON,
/// for the bare Raylib-cs program to draw the same picture in the plain way. Asked for with <c>VEXA_CAPTURE_FRAME=N:FILE</c>; the renderer's drawing points report to
/// <see cref="Current"/>, which is null in every other frame.
/// </summary>
public sealed class FrameCapture : IDisposable
{
    private readonly string path;
    private readonly MemoryStream headBuffer = new();
    private readonly MemoryStream meshBuffer = new();
    private readonly MemoryStream uiBuffer = new();
    private readonly Utf8JsonWriter head;
    private readonly Utf8JsonWriter meshes;
    private readonly Utf8JsonWriter ui;
    private Utf8JsonWriter json;
    private int[] view = [];
    private string assets = "";

    private FrameCapture(string path)
    {
        this.path = path;
        head = new Utf8JsonWriter(headBuffer);
        meshes = new Utf8JsonWriter(meshBuffer);
        ui = new Utf8JsonWriter(uiBuffer);
        head.WriteStartObject();
        head.WriteStartArray("cameras");
        meshes.WriteStartArray();
        ui.WriteStartArray();
        json = head;
    }

    public static FrameCapture? Current { get; private set; }

    /// <summary>Starts a capture when this is the frame asked for, else returns null.</summary>
    public static FrameCapture? Begin(int frame)
    {
        var ask = Environment.GetEnvironmentVariable("VEXA_CAPTURE_FRAME");
        var colon = ask?.IndexOf(':', StringComparison.Ordinal) ?? -1;
        if (ask is null || colon < 1 || !int.TryParse(ask.AsSpan(0, colon), CultureInfo.InvariantCulture, out var wanted) || wanted != frame)
        {
            return null;
        }

        Current = new FrameCapture(ask[(colon + 1)..]);
        return Current;
    }

    /// <summary>The window's framebuffer, the game view's rectangle in it (top-left origin) and where pictures come from.</summary>
    public void View(int framebufferWidth, int framebufferHeight, int x, int y, int width, int height, string assetsRoot)
    {
        view = [framebufferWidth, framebufferHeight, x, y, width, height];
        assets = Path.GetFullPath(assetsRoot);
    }

    public void Light(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        json = meshes;
        json.WriteStartObject();
        json.WriteString("shape", "light");
        Vector("light_dir", direction);
        Vector("light_color", color);
        Vector("ambient", ambient);
        json.WriteEndObject();
    }

    public void Camera(Vector3 position, Vector3 forward, Vector3 up, float fovY, bool perspective, float orthoSize, Raylib_cs.Color? clear)
    {
        json = head;
        json.WriteStartObject();
        Vector("position", position);
        Vector("target", position + forward);
        Vector("up", up);
        json.WriteNumber("fovy", perspective ? fovY : orthoSize * 2f);
        json.WriteBoolean("perspective", perspective);
        if (clear is { } c)
        {
            Colour("clear", c);
        }

        json.WriteEndObject();
    }

    public void Mesh(string shape, int triangles, in Matrix4x4 world, Raylib_cs.Color tint, bool lit, bool seeThrough)
    {
        json = meshes;
        json.WriteStartObject();
        json.WriteString("shape", shape);
        json.WriteNumber("triangles", triangles);
        json.WriteBoolean("lit", lit);
        json.WriteBoolean("see_through", seeThrough);
        Colour("color", tint);
        json.WriteStartArray("m");
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                json.WriteNumberValue(world[r, c]);
            }
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    public void Shape(string kind, float x, float y, float width, float height, float roundness, Raylib_cs.Color color, string? texture = null)
    {
        json = ui;
        json.WriteStartObject();
        json.WriteString("kind", kind);
        json.WriteStartArray("box");
        json.WriteNumberValue(x);
        json.WriteNumberValue(y);
        json.WriteNumberValue(width);
        json.WriteNumberValue(height);
        json.WriteEndArray();
        json.WriteNumber("roundness", roundness);
        Colour("color", color);
        if (texture is not null)
        {
            json.WriteString("texture", texture);
        }

        json.WriteEndObject();
    }

    public void Text(ReadOnlySpan<byte> utf8, bool bold, Vector2 position, float size, Raylib_cs.Color color)
    {
        json = ui;
        json.WriteStartObject();
        json.WriteString("kind", "text");
        json.WriteString("text", utf8.TrimEnd((byte)0));
        json.WriteBoolean("bold", bold);
        json.WriteStartArray("box");
        json.WriteNumberValue(position.X);
        json.WriteNumberValue(position.Y);
        json.WriteEndArray();
        json.WriteNumber("size", size);
        Colour("color", color);
        json.WriteEndObject();
    }

    public void Dispose()
    {
        head.WriteEndArray();
        head.WriteStartArray("view");
        foreach (var v in view)
        {
            head.WriteNumberValue(v);
        }

        head.WriteEndArray();
        head.WriteString("assets", assets);
        meshes.WriteEndArray();
        ui.WriteEndArray();
        head.Flush();
        meshes.Flush();
        ui.Flush();
        var text = System.Text.Encoding.UTF8.GetString(headBuffer.ToArray());
        using (var file = new StreamWriter(path))
        {
            file.Write(text);
            file.Write(",\"meshes\":");
            file.Write(System.Text.Encoding.UTF8.GetString(meshBuffer.ToArray()));
            file.Write(",\"ui\":");
            file.Write(System.Text.Encoding.UTF8.GetString(uiBuffer.ToArray()));
            file.Write('}');
        }

        head.Dispose();
        meshes.Dispose();
        ui.Dispose();
        headBuffer.Dispose();
        meshBuffer.Dispose();
        uiBuffer.Dispose();
        Current = null;
    }

    private void Vector(string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }

    private void Colour(string name, Raylib_cs.Color c)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(c.R);
        json.WriteNumberValue(c.G);
        json.WriteNumberValue(c.B);
        json.WriteNumberValue(c.A);
        json.WriteEndArray();
    }
}
