using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Flyer;

/// <summary>Orbits its object about a look point, round the world's x axis, at 5° a second.</summary>
public sealed class CVCameraZoom : Behaviour
{
    public const float DegreesPerSecond = 5f;

    public bool RotateAround;
    public GameObject? LookPoint;

    protected override void LateUpdate()
    {
        if (!RotateAround || LookPoint is null)
        {
            return;
        }

        var pivot = LookPoint.Transform.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
        Transform.Position = pivot + Vector3.Transform(Transform.Position - pivot, turn);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
