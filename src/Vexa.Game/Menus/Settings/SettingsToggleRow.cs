using Vexa.Engine;

namespace Vexa.Game.Menus.Settings;

/// <summary>
/// The five scene objects of one on/off row of the settings screen, found by their tags: the label, the
/// icon, the knob (the row's slider) and the two end stops of the knob's travel. The knob's place tells the
/// value; every object is needed for the row to work.
/// </summary>
public sealed class SettingsToggleRow(string labelTag, string iconTag, string sliderTag, string toggleOnTag, string toggleOffTag)
{
    public string LabelTag { get; } = labelTag;

    public string IconTag { get; } = iconTag;

    public string SliderTag { get; } = sliderTag;

    public string ToggleOnTag { get; } = toggleOnTag;

    public string ToggleOffTag { get; } = toggleOffTag;

    public GameObject? label;
    public GameObject? icon;
    public GameObject? slider;
    public GameObject? toggleOn;
    public GameObject? toggleOff;

    /// <summary>Looks the five objects up by tag (active objects only).</summary>
    public void Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        label = world.FindWithTag(LabelTag);
        icon = world.FindWithTag(IconTag);
        slider = world.FindWithTag(SliderTag);
        toggleOn = world.FindWithTag(ToggleOnTag);
        toggleOff = world.FindWithTag(ToggleOffTag);
    }
}
