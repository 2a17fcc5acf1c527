using Vexa.Engine.Physics;

namespace Vexa.Desktop.Settings;

/// <summary>
/// Section "Physics" of the settings: the solver switches the process holds for every world. The host applies
/// them once, before it makes its world.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>True turns on the 2D solver's continuous collision: fast bodies no longer tunnel, and every step allocates.</summary>
    public bool ContinuousCollision2D { get; set; }

    public PhysicsOptions ToOptions() => new() { ContinuousCollision2D = ContinuousCollision2D };
}
