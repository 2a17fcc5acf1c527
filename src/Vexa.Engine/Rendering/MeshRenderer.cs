namespace Vexa.Engine.Rendering;

/// <summary>Draws a primitive shape of unit size (1 across) with the object's transform and a material.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveType Mesh { get; set; } = PrimitiveType.Cube;

    public Material Material { get; set; } = new();

    public bool Enabled { get; set; } = true;

    public bool CastShadows { get; set; } = true;
}
