using System.Numerics;
using Vexa.Engine;

namespace Vexa.Game.Modes.Runner;

/// <summary>Scenery set once: a random heading and a random size from 0.0015 to 0.005.</summary>
public sealed class RandomChicken : Behaviour
{
    protected override void Start()
    {
        Transform.EulerAngles = Transform.EulerAngles with { Y = World.Random.Range(0f, 360f) };
        Transform.LocalScale = new Vector3(World.Random.Range(0.0015f, 0.005f));
    }
}
