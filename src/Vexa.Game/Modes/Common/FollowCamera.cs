using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Common;

/// <summary>A camera that eases after its target from behind and above, along a fixed heading (the course's).</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public Transform? heading;
    public float back = 9f;
    public float above = 5f;
    public float lookAhead = 5f;
    public float stiffness = 5f;

    protected override void Start() => Place(1f);

    protected override void LateUpdate() => Place(1f - MathF.Exp(-stiffness * Time.DeltaTime));

    private void Place(float k)
    {
        if (target is null)
        {
            return;
        }

        var forward = heading?.Forward ?? -Vector3.UnitZ;
        forward = MathUtil.SafeNormalize(new Vector3(forward.X, 0f, forward.Z));
        var at = target.Position;
        Transform.Position = Vector3.Lerp(Transform.Position, at - (forward * back) + (Vector3.UnitY * above), k);
        Transform.LookAt(at + (forward * lookAhead));
    }
}
