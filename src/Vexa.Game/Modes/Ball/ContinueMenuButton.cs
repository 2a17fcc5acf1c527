using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

public sealed class ContinueMenuButton : Behaviour
{
    public int sceneToContinue;

    public void ContinueMenuGame() => BallContinue.Open(this, ref sceneToContinue);
}
