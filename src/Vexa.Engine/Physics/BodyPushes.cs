using System.Numerics;

namespace Vexa.Engine.Physics;

/// <summary>
/// The pushes a rigidbody gathers between fixed steps (forces, torques, impulses, kinematic targets) and
/// how they act at the start of the next step. A force acts over one step: the velocity changes by
/// force / mass × dt, as the solver's own integration would.
/// </summary>
internal sealed class BodyPushes
{
    private Vector3 force;
    private Vector3 acceleration;
    private Vector3 velocityChange;
    private Vector3 torque;
    private Vector3 angularAcceleration;
    private Vector3 angularImpulse;
    private Vector3 angularVelocityChange;
    private Vector3? movePosition;
    private Quaternion? moveRotation;

    public void AddForce(Vector3 value, ForceMode mode, float mass)
    {
        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                break;
            case ForceMode.Impulse:
                velocityChange += value / mass;
                break;
            default:
                velocityChange += value;
                break;
        }
    }

    public void AddTorque(Vector3 value, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                torque += value;
                break;
            case ForceMode.Acceleration:
                angularAcceleration += value;
                break;
            case ForceMode.Impulse:
                angularImpulse += value;
                break;
            default:
                angularVelocityChange += value;
                break;
        }
    }

    public void MoveTo(Vector3 position) => movePosition = position;

    public void TurnTo(Quaternion rotation) => moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Start of a fixed step, for a dynamic body: the gathered pushes become velocity.</summary>
    public void ApplyDynamic(PhysicsBody b, Rigidbody rb, float dt)
    {
        var body = b.Simulated;
        var dv = velocityChange + (((force / rb.Mass) + acceleration) * dt);
        var dw = angularVelocityChange + (angularAcceleration * dt);
        var angular = (torque * dt) + angularImpulse;
        if (angular != Vector3.Zero)
        {
            var invInertia = body.Data.InverseInertiaWorld;
            Jitter2.LinearMath.JVector.Transform(angular.ToJitter(), invInertia, out var turned);
            dw += turned.ToNumerics();
        }

        if (dv != Vector3.Zero)
        {
            body.Velocity = (body.Velocity.ToNumerics() + ConstraintAxes.Linear(dv, rb.Constraints)).ToJitter();
        }

        if (dw != Vector3.Zero)
        {
            var w = body.AngularVelocity.ToNumerics() + ConstraintAxes.Angular(dw, rb.Constraints);
            body.AngularVelocity = ConstraintAxes.ClampLength(w, rb.MaxAngularVelocity).ToJitter();
        }

        if ((dv != Vector3.Zero || dw != Vector3.Zero) && !body.IsActive)
        {
            body.SetActivationState(true);
        }

        Clear();
    }

    /// <summary>Start of a fixed step, for a kinematic body: a move towards a target becomes the velocity that reaches it.</summary>
    public void ApplyKinematic(PhysicsBody b, float dt)
    {
        var body = b.Simulated;
        if (moveRotation is { } targetRotation)
        {
            var delta = Quaternion.Normalize(targetRotation * Quaternion.Conjugate(body.Orientation.ToNumerics()));
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var s = MathF.Sqrt(MathF.Max(1f - (delta.W * delta.W), 0f));
            body.AngularVelocity = s < 1e-6f ? default : (new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt)).ToJitter();
        }

        if (movePosition is { } targetPosition)
        {
            var rotation = moveRotation ?? body.Orientation.ToNumerics();
            var target = targetPosition + Vector3.Transform(b.ComOffset, rotation);
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJitter();
        }

        if ((movePosition is not null || moveRotation is not null) && !body.IsActive)
        {
            body.SetActivationState(true);
        }

        Clear();
    }

    /// <summary>End of a fixed step: a kinematic move lands exactly on its target. True when there was one.</summary>
    public bool Land(PhysicsBody b)
    {
        if (movePosition is null && moveRotation is null)
        {
            return false;
        }

        var body = b.Simulated;
        var rotation = moveRotation ?? body.Orientation.ToNumerics();
        if (moveRotation is not null)
        {
            body.Orientation = rotation.ToJitter();
            body.AngularVelocity = default;
        }

        if (movePosition is { } target)
        {
            body.Position = (target + Vector3.Transform(b.ComOffset, rotation)).ToJitter();
            body.Velocity = default;
        }

        movePosition = null;
        moveRotation = null;
        return true;
    }

    private void Clear()
    {
        force = acceleration = velocityChange = default;
        torque = angularAcceleration = angularImpulse = angularVelocityChange = default;
    }
}
