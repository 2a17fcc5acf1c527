namespace Vexa.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward; the scene's ambient light is separate.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, whatever its direction.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);

    public bool Enabled { get; set; } = true;
}
