using System.Diagnostics.CodeAnalysis;
using System.Numerics;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Particles;

/// <summary>One live particle, in world space. Kept by value in its system's preallocated buffer.</summary>
[SuppressMessage("Design", "CA1051", Justification = "Mutable fields of a buffered struct: the system and the renderer update and read particles in place, by reference.")]
public struct Particle
{
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>The colour now (start colour carried towards the end colour and faded, as the system sets).</summary>
    public Color Color;

    public Color StartColor;

    /// <summary>Size now, in world units across.</summary>
    public float Size;

    public float StartSize;

    /// <summary>Spin about the view axis, in degrees, and its rate in degrees per second.</summary>
    public float Rotation;

    public float AngularVelocity;

    /// <summary>Seconds lived; the particle dies when it reaches <see cref="Lifetime"/>.</summary>
    public float Age;

    public float Lifetime;

    /// <summary>Fraction of the life lived, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
