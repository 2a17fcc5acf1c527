using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

public sealed class ExitButton : Behaviour
{
    public void ExitGame() => BallScenes.Quit(this);
}
