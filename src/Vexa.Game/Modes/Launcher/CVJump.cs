using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Launcher;

/// <summary>A jump button: a press gives the body an instant upward push.</summary>
public sealed class CVJump : Behaviour
{
    public float jumpForce = 80f;
    public Vector3 jumpVector = new(0f, 1f, 0f);
    public Rigidbody? RBObj;

    public override void OnPointerDown(PointerEventData eventData) => Jump();

    public override void OnPointerUp(PointerEventData eventData)
    {
    }

    public void Jump() => RBObj?.AddForce(jumpVector * jumpForce, ForceMode.Impulse);
}
