using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Orbit;

/// <summary>Shows a label's backing only while the label has something to say.</summary>
public sealed class HideWhenEmpty : Behaviour
{
    public Text? label;
    public Image? backing;

    protected override void LateUpdate()
    {
        if (backing is not null && label is not null)
        {
            backing.Enabled = label.Value.Length > 0;
        }
    }
}
