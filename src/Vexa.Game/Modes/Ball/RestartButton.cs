using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

public sealed class RestartButton : Behaviour
{
    public void RestartGame() => BallScenes.Open(this, BallScenes.Of(World).Active);
}
