using System.Numerics;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>
/// One solver body and the engine objects it stands for: a rigidbody with its colliders, a static collider,
/// or a character controller. The body sits at the centre of mass; <see cref="ComOffset"/> is that point
/// relative to the transform, in the transform's rotated axes (world units).
/// </summary>
internal sealed class PhysicsBody(RigidBody simulated, Transform transform, Rigidbody? rigidbody) : ISolverBody<Rigidbody, Collider>
{
    public RigidBody Simulated { get; } = simulated;

    public Transform Transform { get; } = transform;

    public Rigidbody? Rigidbody { get; } = rigidbody;

    public List<Collider> Colliders { get; } = [];

    public Vector3 ComOffset { get; set; }

    /// <summary>The centre of mass worked out from the colliders, in the object's local space.</summary>
    public Vector3 AutoCenterOfMass { get; set; }

    public Vector3 BuiltScale { get; set; }

    /// <summary>The transform version last pushed into or pulled from the solver; another value means someone moved it.</summary>
    public int SyncedVersion { get; set; } = int.MinValue;

    public bool Dirty { get; set; }

    public bool Alive { get; set; } = true;

    /// <summary>Velocity at the start of the last step, for the relative velocity of new contacts.</summary>
    public Vector3 StepStartVelocity { get; set; }

    public Vector3 PulledPosition { get; set; }

    public Quaternion PulledRotation { get; set; }

    /// <summary>A character controller's capsule stands upright whatever the transform's rotation.</summary>
    public bool Upright { get; init; }

    public bool IsStatic => Simulated.MotionType == MotionType.Static;

    public Quaternion RotationOf(Transform t) => Upright ? Quaternion.Identity : t.Rotation;
}
