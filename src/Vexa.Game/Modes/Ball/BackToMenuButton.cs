using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

public sealed class BackToMenuButton : Behaviour
{
    public void BackToMenuGame() => BallScenes.Open(this, BallScenes.Start);
}
