using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vexa.Engine.Physics;

/// <summary>Keeps triggers and ignored pairs out of the solver's contacts (triggers are tracked by overlap instead).</summary>
internal sealed class CollisionFilter(PhysicsWorld physics) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || Allow(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        Allow(shapeA, shapeB);

    private bool Allow(RigidBodyShape a, RigidBodyShape b)
    {
        if (!physics.TryGetCollider(a, out var ca) || !physics.TryGetCollider(b, out var cb))
        {
            return true;
        }

        return !ca.IsTrigger && !cb.IsTrigger && !physics.IsIgnored(ca, cb);
    }
}
