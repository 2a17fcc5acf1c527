using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Plane;

/// <summary>A camera that hangs behind and above its target in the target's own axes and eases after it.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? target;
    public float back = 7f;
    public float above = 2.2f;
    public float lookAhead = 12f;

    /// <summary>How quickly it closes the gap, per second.</summary>
    public float stiffness = 6f;

    protected override void Start() => Snap();

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var k = 1f - MathF.Exp(-stiffness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, Desired(target), k);
        Transform.LookAt(target.Position + (target.Forward * lookAhead));
    }

    /// <summary>Puts the camera at its place behind the target at once.</summary>
    public void Snap()
    {
        if (target is not null)
        {
            Transform.Position = Desired(target);
            Transform.LookAt(target.Position + (target.Forward * lookAhead));
        }
    }

    private Vector3 Desired(Transform t) => t.Position - (t.Forward * back) + (t.Up * above);
}
