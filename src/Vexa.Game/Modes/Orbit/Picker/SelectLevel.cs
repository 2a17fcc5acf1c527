using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Orbit.Picker;

/// <summary>The select-level button: opens the level picker view.</summary>
public sealed class SelectLevel : FrameworkScript
{
    public const string PickerResource = "CV/CVPrefabs/CVScrollViewCanvas";

    protected override void Start() => TakePreferences();

    public void ChooseLevel()
    {
        ClickFeedback.Click(this);
        if (FindWithTag(Tags.CVScrollViewCanvas) is not null)
        {
            // Already open: a second press does not stack another wheel on it.
            return;
        }

        var template = World.Resources.Load<Template>(PickerResource);
        if (template is null)
        {
            AlwaysLog("no \"" + PickerResource + "\" to show");
            return;
        }

        Instantiate(template, new Vector3(1f, 1f, 1f), Quaternion.Identity);
    }
}
