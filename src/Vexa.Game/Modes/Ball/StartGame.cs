using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Ball;

/// <summary>Press on its object: open the first course.</summary>
public sealed class StartGame : Behaviour
{
    public override void OnPointerDown(PointerEventData eventData) => BallScenes.Open(this, BallScenes.FirstCourse);
}
