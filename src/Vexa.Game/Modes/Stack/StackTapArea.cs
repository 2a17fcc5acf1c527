using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Stack;

/// <summary>The stacking mode's tap: a press anywhere on the screen outside the buttons, or Space.</summary>
public sealed class StackTapArea : Behaviour
{
    private BitManager? manager;

    public override void OnPointerDown(PointerEventData eventData) => Tap();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            Tap();
        }
    }

    public void Tap() => Manager?.UserTap();

    private BitManager? Manager => manager is { IsDestroyed: false } ? manager : manager = FindObjectOfType<BitManager>();
}
