using Vexa.Engine.Rendering;

namespace Vexa.Engine.Physics;

/// <summary>Physics queries and pair rules in the engine's usual static form; each works on the world of its arguments.</summary>
public static class Physics
{
    /// <summary>The gravity a new physics world starts with (y up).</summary>
    public static readonly System.Numerics.Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Makes two colliders pass through each other (or, with false, touch again).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) =>
        PhysicsWorld.Of(a.World).IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => PhysicsWorld.Of(a.World).GetIgnoreCollision(a, b);

    /// <summary>The first collider along <paramref name="ray"/> in <paramref name="world"/>.</summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        PhysicsWorld.Of(world).Raycast(ray, out hit, maxDistance, hitTriggers);
}
