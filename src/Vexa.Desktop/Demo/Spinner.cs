using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Desktop.Demo;

/// <summary>Turns its object about a local axis at a steady rate (degrees per second of game time).</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime),
            Transform.LocalRotation);
}
