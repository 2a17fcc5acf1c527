namespace Vexa.Engine.Particles;

/// <summary>The directions new particles start in, relative to the system's transform.</summary>
public enum ParticleShape
{
    /// <summary>Within <see cref="ParticleSystem.ConeAngle"/> of the transform's up axis.</summary>
    Cone,

    /// <summary>Any direction.</summary>
    Sphere,

    /// <summary>Straight along the transform's up axis.</summary>
    Up,
}
