namespace Vexa.Engine.Rendering;

/// <summary>The look of a mesh: a colour (with alpha), optional texture, and whether light shades it.</summary>
public sealed class Material(Color color)
{
    public Material()
        : this(Color.White)
    {
    }

    public string Name { get; set; } = "material";

    public Color Color { get; set; } = color;

    /// <summary>Resource path of a texture, or null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>When false the colour is drawn flat, ignoring the light (for glowing or UI-like parts).</summary>
    public bool Lit { get; set; } = true;

    public Material Clone() => new(Color) { Name = Name, Texture = Texture, Lit = Lit };
}
