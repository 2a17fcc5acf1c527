using Vexa.Engine;

using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Runner;

/// <summary>Scenery set once: a small random turn about the vertical, then stood on the ground.</summary>
public sealed class RandomObstacle : Behaviour
{
    protected override void Start()
    {
        // The turn is drawn round the y component of the rotation quaternion, in degrees.
        var q = Transform.Rotation.Y;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = e with { Y = World.Random.Range(q - 15f, q + 15f) };
        if (World.FindWithTag(Tags.Ground) is { } ground)
        {
            Transform.Position = Transform.Position with { Y = ground.Transform.Position.Y + (ground.Transform.LocalScale.Y / 2f) };
        }
    }
}
