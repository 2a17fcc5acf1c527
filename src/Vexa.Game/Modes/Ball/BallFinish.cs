using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Ball;

/// <summary>The finish line: the ball rolling through it wins the course.</summary>
public sealed class BallFinish : Behaviour
{
    public override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BallControll>() is not null)
        {
            FindObjectOfType<BallRound>()?.Finished();
        }
    }
}
