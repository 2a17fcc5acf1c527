namespace Vexa.Engine.Rendering;

/// <summary>The primitive shapes the renderer draws. An ellipsoid is a sphere with a non-uniform scale.</summary>
public enum PrimitiveType
{
    Sphere,
    Cube,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
    Torus,

    /// <summary>A flat round disc 1 across, facing up: markings on the ground seen from above.</summary>
    Disc,
}
