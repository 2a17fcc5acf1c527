/*
 * Translates freeze flags into the two forms the physics needs: a mask of axes the solver may
 * move, and velocities with the frozen components zeroed. Both read the flags through Frozen, so
 * they agree on what is locked. ClampLength is separate and limits a vector's length.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Vexa.Engine.Physics;

/// <summary>What <see cref="RigidbodyConstraints"/> mean for the solver and for velocities set directly.</summary>
internal static class ConstraintAxes
{
    public static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        // Each line clears one axis bit when its flag is set; otherwise it ands with All, which
        // changes nothing.
        axes &= Frozen(c, RigidbodyConstraints.FreezePositionX) ? ~MotionAxes.LinearX : MotionAxes.All;
        axes &= Frozen(c, RigidbodyConstraints.FreezePositionY) ? ~MotionAxes.LinearY : MotionAxes.All;
        axes &= Frozen(c, RigidbodyConstraints.FreezePositionZ) ? ~MotionAxes.LinearZ : MotionAxes.All;
        axes &= Frozen(c, RigidbodyConstraints.FreezeRotationX) ? ~MotionAxes.AngularX : MotionAxes.All;
        axes &= Frozen(c, RigidbodyConstraints.FreezeRotationY) ? ~MotionAxes.AngularY : MotionAxes.All;
        axes &= Frozen(c, RigidbodyConstraints.FreezeRotationZ) ? ~MotionAxes.AngularZ : MotionAxes.All;
        return axes;
    }

    /// <summary>The velocity without its frozen world axes.</summary>
    public static Vector3 Linear(Vector3 v, RigidbodyConstraints c) => new(
        Frozen(c, RigidbodyConstraints.FreezePositionX) ? 0f : v.X,
        Frozen(c, RigidbodyConstraints.FreezePositionY) ? 0f : v.Y,
        Frozen(c, RigidbodyConstraints.FreezePositionZ) ? 0f : v.Z);

    /// <summary>
    /// Components are world axes, matched to the rotation flags rather than the position flags.
    /// </summary>
    public static Vector3 Angular(Vector3 w, RigidbodyConstraints c) => new(
        Frozen(c, RigidbodyConstraints.FreezeRotationX) ? 0f : w.X,
        Frozen(c, RigidbodyConstraints.FreezeRotationY) ? 0f : w.Y,
        Frozen(c, RigidbodyConstraints.FreezeRotationZ) ? 0f : w.Z);

    public static Vector3 ClampLength(Vector3 v, float max)
    {
        var lengthSquared = v.LengthSquared();
        // Direction is kept: (3, 4, 0) with max 2 is scaled by 2/5 to (1.2, 1.6, 0). A zero vector
        // fails the comparison, so it is never divided by its length.
        return lengthSquared > max * max ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }

    /// <summary>
    /// True when any bit of the axis argument is set, so callers pass one flag at a time.
    /// </summary>
    private static bool Frozen(RigidbodyConstraints c, RigidbodyConstraints axis) => (c & axis) != 0;
}
