using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// Which Jitter2 body stands for which rigidbody and colliders, and which collider owns which solver shape
/// (for contacts and ray hits). Character controllers keep a kinematic, upright body of their own.
/// </summary>
internal sealed class BodyRegistry(Jitter2.World simulation) : BodyRegistryBase<Rigidbody, Collider, PhysicsBody>
{
    private readonly Dictionary<ulong, Collider> owners = [];
    private readonly ShapeBuilder builder = new();

    public List<Collider> Triggers { get; } = [];

    public bool TryGetCollider(ulong shapeId, out Collider collider) => owners.TryGetValue(shapeId, out collider!);

    public override void Rebuild(PhysicsBody body)
    {
        body.Dirty = false;
        foreach (var c in body.Colliders)
        {
            DropShape(c);
        }

        body.Rigidbody?.ApplySettings(body.Simulated);
        builder.Build(body);
        foreach (var c in body.Colliders)
        {
            if (c.Shape is { } shape)
            {
                owners[shape.ShapeId] = c;
                if (c.IsTrigger)
                {
                    Triggers.Add(c);
                }
            }
        }

        body.SyncedVersion = body.Transform.Version;
        body.PulledPosition = body.Transform.Position;
        body.PulledRotation = body.Transform.Rotation;
    }

    protected override PhysicsBody NewBody(Rigidbody rb)
    {
        var simulated = simulation.CreateRigidBody();
        SolverRoom.ForBody(simulated);
        var body = new PhysicsBody(simulated, rb.Transform, rb);
        simulated.Tag = body;
        rb.Configure(simulated);
        return body;
    }

    protected override PhysicsBody NewStaticBody(Collider c)
    {
        var simulated = simulation.CreateRigidBody();
        SolverRoom.ForBody(simulated);
        simulated.MotionType = c.OwnsBody ? MotionType.Kinematic : MotionType.Static;
        var body = new PhysicsBody(simulated, c.Transform, null) { Upright = c.OwnsBody };
        simulated.Tag = body;
        return body;
    }

    protected override bool JoinsRigidbody(Collider c) => !c.OwnsBody;

    protected override void DropShape(Collider c)
    {
        if (c.Shape is not RigidBodyShape shape)
        {
            return;
        }

        if (c.Body is { Alive: true } body)
        {
            body.Simulated.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        owners.Remove(shape.ShapeId);
        Triggers.Remove(c);
        c.Shape = null;
    }

    protected override void RemoveSimulated(PhysicsBody body) => simulation.Remove(body.Simulated);
}
