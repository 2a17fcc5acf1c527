using System.Numerics;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Effects;

/// <summary>A registered camera and its shake in progress.</summary>
internal sealed class CameraShakeEntry(Camera camera)
{
    public Camera Camera { get; } = camera;

    public bool Shaking { get; set; }

    public double StartedAt { get; set; }

    public float Duration { get; set; }

    public float Strength { get; set; }

    /// <summary>The local position without the shake.</summary>
    public Vector3 Rest { get; set; }

    /// <summary>The local position the shake set last; anything else means another script moved the camera.</summary>
    public Vector3 LastSet { get; set; }
}
