using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

/// <summary>Button operations of the prototype's screens.</summary>
public sealed class StartGameButton : Behaviour
{
    public void StartGame() => BallScenes.Open(this, BallScenes.FirstCourse);
}
