using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// Spins its object about the vertical axis. The speed is drawn when it starts, either way round, from a
/// range that grows with the sections made so far, so later sections spin faster.
/// </summary>
public sealed class ObstacleRotation : Behaviour
{
    /// <summary>Degrees per second about the vertical axis.</summary>
    public float rot;

    protected override void Start()
    {
        var o = Vars.Of(World).obstacle;
        rot = World.Random.Value < 0.5f ? World.Random.Range(-o - 40, -o - 20) : World.Random.Range(o + 20, o + 40);
    }

    protected override void Update() => Spin(Transform, rot * Time.DeltaTime);

    internal static void Spin(Transform t, float degrees) =>
        t.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad) * t.LocalRotation);
}
