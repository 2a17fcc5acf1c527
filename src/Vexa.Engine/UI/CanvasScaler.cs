using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>Gives a canvas its reference resolution; the host scales it to the window and letterboxes.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);
}
