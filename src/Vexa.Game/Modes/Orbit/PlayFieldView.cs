using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Orbit;

/// <summary>What the play field shows besides the bits: the look of the floor bar and rear wall, and the egg counter.</summary>
public static class PlayFieldView
{
    /// <summary>The target's egg, a child of the object tagged <see cref="Tags.CircCentreRef"/>, that takes the level's target look.</summary>
    public const string TargetEgg = "GoldenEgg";

    /// <summary>Puts a material on the floor bar and the rear wall; nothing when there is no material.</summary>
    public static void SetLook(Material? look, GameObject? ground, GameObject? rearWall)
    {
        if (look is null)
        {
            return;
        }

        if (ground?.GetComponent<MeshRenderer>() is { } bar)
        {
            bar.Material = look;
        }

        if (rearWall?.GetComponent<MeshRenderer>() is { } wall)
        {
            wall.Material = look;
        }
    }

    /// <summary>Puts a material on the target's egg; nothing when there is no material or no such egg.</summary>
    public static void SetTargetLook(Material? look, GameObject? target)
    {
        if (look is not null && target?.Transform.Find(TargetEgg)?.GameObject.GetComponent<MeshRenderer>() is { } egg)
        {
            egg.Material = look;
        }
    }

    /// <summary>Sets the label tagged <see cref="Tags.EggCounter"/> (a user-interface text or a 3D label) to the counter's text.</summary>
    public static void ShowEggCounter(World world, int eggs)
    {
        var label = world.FindWithTag(Tags.EggCounter);
        if (label is null)
        {
            return;
        }

        var text = EggCounter.Text(eggs);
        if (label.GetComponentInChildren<Text>() is { } ui)
        {
            ui.Value = text;
        }
        else if (label.GetComponentInChildren<TextMesh>() is { } mesh)
        {
            mesh.Text = text;
        }
    }
}
