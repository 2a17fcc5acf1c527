using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// Beside the jump button of the joystick arena: the floating ball starts falling at the first press too, as it
/// does at the joystick's first drag, so a jump before any drag does not send it up for good.
/// </summary>
public sealed class GravityOnPress : Behaviour
{
    public Rigidbody? body;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (body is not null && !body.UseGravity)
        {
            body.UseGravity = true;
            if (CVJoystickMove.Of(World) is { } stick)
            {
                stick.startedGravity = true;
            }
        }
    }
}
