using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Ball;

/// <summary>Press on its object: read the stored scene and open it, unless none is stored.</summary>
public sealed class ContinueGameButton : Behaviour
{
    public int sceneToContinue;

    public override void OnPointerDown(PointerEventData eventData) => BallContinue.Open(this, ref sceneToContinue);
}
