using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

/// <summary>
/// Keeps triggers and ignored pairs out of the solver's contacts (triggers are tracked by overlap instead).
/// Triggers are turned away when their shapes first meet; a collider that becomes a trigger gets a new shape.
/// Ignore rules can come at any time, so the narrow phase checks them on every step.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || Allow(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        !physics.HasIgnoreRules || Allow(shapeA, shapeB);

    private bool Allow(RigidBodyShape a, RigidBodyShape b)
    {
        if (!physics.TryGetCollider(a, out var ca) || !physics.TryGetCollider(b, out var cb))
        {
            return true;
        }

        return !ca.IsTrigger && !cb.IsTrigger && !physics.IsIgnored(ca, cb);
    }
}
