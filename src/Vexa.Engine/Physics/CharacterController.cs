using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

using Vexa.Engine.Timing;
namespace Vexa.Engine.Physics;

/// <summary>
/// Moves an object by a displacement while colliding with the scene: an upright capsule (its own kinematic
/// body, so dynamic bodies bump into it) that sweeps along the move, stops at what it hits and slides along
/// it, and is pushed out of anything it overlaps. <see cref="IsGrounded"/> tells whether the last move
/// touched ground (a surface no steeper than <see cref="SlopeLimit"/>). Triggers and ignored colliders are
/// passed through; steps are not climbed. The capsule ignores the transform's rotation.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;
    private readonly List<IDynamicTreeProxy> candidates = [];
    private DynamicTree.SweepCastFilterPre? sweepFilter;
    private CapsuleShape? probe;
    private float radius = 0.5f;
    private float height = 2f;
    private float verticalSpeed;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    /// <summary>End to end, caps included.</summary>
    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    /// <summary>The steepest ground, in degrees from level, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and what it rests against.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The velocity of the last move (its displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool OwnsBody => true;

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along whatever it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var physics = Physics;
        if (physics is null || !Registered)
        {
            Transform.Position += motion;
            return CollisionFlags = CollisionFlags.None;
        }

        SolverThreadScratch.EnsureForThisThread();

        physics.Flush();
        sweepFilter ??= Accepts;
        var (r, half) = Dimensions();
        var offset = Center * JitterMath.Abs(Transform.LossyScale);
        var start = Transform.Position;
        var p = start + offset;
        var flags = CollisionFlags.None;
        var groundLimit = MathF.Cos(SlopeLimit * MathUtil.Deg2Rad) - 1e-4f;
        var skin = MathF.Max(SkinWidth, 1e-4f);

        flags |= Depenetrate(physics, ref p, r, half, skin, groundLimit);
        var remaining = motion;
        for (var i = 0; i < MaxSlides; i++)
        {
            var distance = remaining.Length();
            if (distance < 1e-6f)
            {
                break;
            }

            if (!Sweep(physics, p, remaining, r, half, out var lambda, out var towardHit))
            {
                p += remaining;
                break;
            }

            if (towardHit.LengthSquared() < 1e-12f)
            {
                // Starting inside something: push out, then try again.
                flags |= Depenetrate(physics, ref p, r, half, skin, groundLimit);
                continue;
            }

            var direction = remaining / distance;
            var surface = -Vector3.Normalize(towardHit);
            var approach = -Vector3.Dot(direction, surface);
            var reach = lambda * distance;
            var travel = approach > 1e-3f ? MathF.Max(0f, reach - (skin / approach)) : reach;
            p += direction * travel;
            flags |= Classify(surface, groundLimit);

            var rest = remaining - (direction * travel);
            var into = Vector3.Dot(rest, surface);
            remaining = into < 0f ? rest - (surface * into) : rest;
        }

        flags |= Depenetrate(physics, ref p, r, half, skin, groundLimit);
        Transform.Position = p - offset;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return CollisionFlags = flags;
    }

    /// <summary>Moves at <paramref name="speed"/> (units per second, y ignored) with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = Time.DeltaTime;
        verticalSpeed = IsGrounded ? 0f : verticalSpeed + ((Physics?.Gravity.Y ?? -9.81f) * dt);
        Move(new Vector3(speed.X, verticalSpeed, speed.Z) * dt);
        return IsGrounded;
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => CapsuleCollider.Build(radius * MathF.Max(scale.X, scale.Z), height * scale.Y);

    private (float Radius, float Half) Dimensions()
    {
        var s = JitterMath.Abs(Transform.LossyScale);
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, s.Z), 1e-4f);
        var half = MathF.Max((MathF.Abs(height) * s.Y / 2f) - r, 0f);
        return (r, half);
    }

    private bool Sweep(PhysicsWorld physics, Vector3 from, Vector3 motion, float r, float half, out float lambda, out Vector3 towardHit)
    {
        var orientation = JQuaternion.Identity;
        var position = from.ToJitter();
        var direction = motion.ToJitter();
        var hit = physics.Simulation.DynamicTree.SweepCastCapsule(r, half, in orientation, in position, in direction, 1f, sweepFilter, null,
            out _, out _, out _, out var normal, out lambda);
        towardHit = normal.ToNumerics();
        return hit && lambda <= 1f;
    }

    private CollisionFlags Depenetrate(PhysicsWorld physics, ref Vector3 p, float r, float half, float skin, float groundLimit)
    {
        var flags = CollisionFlags.None;
        // The probe is the capsule grown by the skin: what it overlaps is nearer than the skin.
        probe ??= new CapsuleShape(r + skin, 2f * half);
        if (probe.Radius != r + skin || probe.Length != 2f * half)
        {
            probe.Radius = r + skin;
            probe.Length = 2f * half;
        }

        var orientation = JQuaternion.Identity;
        for (var pass = 0; pass < 4; pass++)
        {
            var reach = new Vector3(r + skin, half + r + skin, r + skin);
            var box = new JBoundingBox((p - reach).ToJitter(), (p + reach).ToJitter());
            candidates.Clear();
            var sink = new ProxySink(candidates);
            physics.Simulation.DynamicTree.Query(ref sink, in box);
            var pushed = false;
            var position = p.ToJitter();
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape other || !Accepts(other))
                {
                    continue;
                }

                ref var data = ref other.RigidBody.Data;
                if (NarrowPhase.MprEpa(in probe, in other, in orientation, in data.Orientation, in position, in data.Position,
                        out _, out _, out var normal, out var penetration, 1e-6f) && penetration > 1e-5f)
                {
                    var towardOther = normal.ToNumerics();
                    p -= towardOther * penetration;
                    position = p.ToJitter();
                    flags |= Classify(-towardOther, groundLimit);
                    pushed = true;
                }
            }

            if (!pushed)
            {
                break;
            }
        }

        return flags;
    }

    private static CollisionFlags Classify(Vector3 surface, float groundLimit) =>
        surface.Y >= groundLimit ? CollisionFlags.Below : surface.Y <= -groundLimit ? CollisionFlags.Above : CollisionFlags.Sides;

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && !ReferenceEquals(shape, Shape) && Physics is { } physics && physics.TryGetCollider(shape, out var other)
        && !other.IsTrigger && !physics.IsIgnored(this, other);
}
