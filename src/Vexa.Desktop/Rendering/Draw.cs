using RlColor = Raylib_cs.Color;

namespace Vexa.Desktop.Rendering;

/// <summary>Conversions between the engine's colours (0 to 1 floats) and raylib's (bytes).</summary>
public static class Draw
{
    public static RlColor ToRaylib(this Vexa.Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
