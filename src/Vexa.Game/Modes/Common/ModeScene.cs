using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Common;

/// <summary>What every mode's scene starts with: the round controller where the framework looks for it, and a sun.</summary>
public static class ModeScene
{
    /// <summary>The object tagged "GameHelper" with the mode's round controller.</summary>
    public static CVGameManager RoundController(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var managers = world.CreateObject(Tags.GameHelper);
        managers.Tag = Tags.GameHelper;
        return managers.AddComponent<CVGameManager>();
    }

    /// <summary>The scene's directional light, shining along <paramref name="direction"/>.</summary>
    public static Light Sun(World world, Vector3 direction, Color ambient, float intensity = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        var light = world.CreateObject("Directional Light");
        light.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var sun = light.AddComponent<Light>();
        sun.Intensity = intensity;
        sun.Ambient = ambient;
        return sun;
    }
}
