using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Stack;

/// <summary>A direction button: selects where the next bit goes, and lights up while its direction is the current one.</summary>
public sealed class BitSelector : Behaviour
{
    /// <summary>The direction this button selects (1 to 4).</summary>
    public int BitToSelect;

    /// <summary>The face that lights up while this direction is selected.</summary>
    public Image? face;

    public Color idle = Color.White;
    public Color lit = Color.White;

    private BitManager? manager;

    public void SelectBit()
    {
        ClickFeedback.Click(this);
        Manager?.SelectBitType(BitToSelect);
    }

    protected override void Update()
    {
        if (face is not null && Manager is { } m)
        {
            face.Color = m.CurrentBitType == BitToSelect ? lit : idle;
        }
    }

    private BitManager? Manager => manager is { IsDestroyed: false } ? manager : manager = FindObjectOfType<BitManager>();
}
