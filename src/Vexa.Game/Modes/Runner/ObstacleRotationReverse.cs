using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Runner;

/// <summary>Spins its object the other way round at the speed of the linked spinner.</summary>
public sealed class ObstacleRotationReverse : Behaviour
{
    public ObstacleRotation? obstacleRotation;

    protected override void Update()
    {
        if (obstacleRotation is not null)
        {
            ObstacleRotation.Spin(Transform, -obstacleRotation.rot * Time.DeltaTime);
        }
    }
}
