using System.Globalization;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Orbit.Picker;

/// <summary>A button of the picker view that gives feedback and logs the centred row; the view's own close removes it.</summary>
public sealed class CloseSelectLevel : FrameworkScript
{
    public ScrollMechanic? wheel;

    protected override void Start() => TakePreferences();

    public void CloseLevelSelect()
    {
        ClickFeedback.Click(this);
        var value = (wheel ?? FindObjectOfType<ScrollMechanic>())?.GetCurrentValue() ?? 0;
        AlwaysLog("centred row " + value.ToString(CultureInfo.InvariantCulture));
    }
}
