using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Orbit;

/// <summary>The play field's tap area: a press anywhere on it sends a bit.</summary>
public sealed class TapArea : Behaviour
{
    private BitHelper? field;

    public override void OnPointerDown(PointerEventData eventData) => Tap();

    /// <summary>The tap, as the pointer gives it (and the built-in player).</summary>
    public void Tap()
    {
        if (field is null || field.IsDestroyed)
        {
            field = FindObjectOfType<BitHelper>();
        }

        field?.UserTap();
    }
}
