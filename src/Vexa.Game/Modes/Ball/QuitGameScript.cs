using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Ball;

/// <summary>Press on its object: leave the prototype.</summary>
public sealed class QuitGameScript : Behaviour
{
    public override void OnPointerDown(PointerEventData eventData) => BallScenes.Quit(this);
}
