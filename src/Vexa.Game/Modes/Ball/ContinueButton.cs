using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

public sealed class ContinueButton : Behaviour
{
    public void ContinueGame() => BallScenes.Open(this, BallScenes.Of(World).Active + 1);
}
