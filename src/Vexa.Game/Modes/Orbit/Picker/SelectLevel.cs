using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit.Picker;

/// <summary>The select-level button: opens the level picker view.</summary>
public sealed class SelectLevel : FrameworkScript, ILevelChoice
{
    public const string PickerResource = "CV/CVPrefabs/CVScrollViewCanvas";

    protected override void Start() => TakePreferences();

    public void ChooseLevel()
    {
        ClickFeedback.Click(this);
        Open(World);
    }

    /// <summary>The level-cap alert's replay: the picker, without a second click (the alert's button gave one).</summary>
    public void OpenLevelChoice() => Open(World);

    /// <summary>Opens the picker view over whatever scene is showing (the play scene, or the menu); one at a time.</summary>
    public static GameObject? Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindWithTag(Tags.CVScrollViewCanvas) is { } open)
        {
            // Already open: a second press does not stack another wheel on it.
            return open;
        }

        var template = world.Resources.Load<Template>(PickerResource);
        if (template is null)
        {
            world.Log.Info("SelectLevel - no \"" + PickerResource + "\" to show");
            return null;
        }

        return world.Instantiate(template, new Vector3(1f, 1f, 1f), Quaternion.Identity);
    }
}
