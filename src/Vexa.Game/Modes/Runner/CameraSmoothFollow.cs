using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// Follows the cube each physics step: the point (<see cref="tX"/>, <see cref="tY"/>, <see cref="tZ"/>) in
/// the cube's own axes, reached with a critically damped smoothing of time constant <see cref="smoothTime"/>.
/// </summary>
public sealed class CameraSmoothFollow : Behaviour
{
    public Transform? target;
    public float smoothTime = 0.3f;
    public Vector3 velocity;
    public float tX;
    public float tY;
    public float tZ;

    protected override void OnEnable()
    {
        if (World.Find("PlayerCube") is { } cube)
        {
            target = cube.Transform;
        }
    }

    protected override void FixedUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        var desired = target.TransformPoint(new Vector3(tX, tY, tZ));
        Transform.Position = SmoothDamp(Transform.Position, desired, ref velocity, smoothTime, Time.FixedDeltaTime);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>, which never overshoots it.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Past the target: stop on it.
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = Vector3.Zero;
        }

        return output;
    }
}
