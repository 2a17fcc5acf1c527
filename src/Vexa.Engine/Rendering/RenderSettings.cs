namespace Vexa.Engine.Rendering;

/// <summary>Settings of the renderer that a scene may change while it runs.</summary>
public sealed class RenderSettings
{
    /// <summary>How far from the camera, in world units, shadows are drawn.</summary>
    public float ShadowDistance { get; set; } = 150f;
}
