namespace Vexa.Engine.Rendering;

/// <summary>A text label drawn in the 3D scene, facing the camera, centred on its transform.</summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    public bool Bold { get; set; }

    public bool Enabled { get; set; } = true;
}
