using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The title screen does what its line says: a tap anywhere off its buttons, or Space, opens the first course,
/// as the start button does.
/// </summary>
public sealed class BallTitle : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || TapOffTheButtons())
        {
            Enabled = false;
            BallScenes.Open(this, BallScenes.FirstCourse);
        }
    }

    private bool TapOffTheButtons()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began && !EventSystem.IsPointerOverUi(World, touches[i].Position))
            {
                return true;
            }
        }

        return false;
    }
}
