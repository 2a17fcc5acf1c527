using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Rendering;
namespace Vexa.Game.Framework.Kit;

/// <summary>Small helpers for building characters and props out of primitives.</summary>
public static class MeshKit
{
    /// <summary>A primitive part under a parent: a named object with a mesh, a local position, scale and rotation.</summary>
    public static GameObject Part(World world, string name, Transform parent, PrimitiveType mesh, Material material, Vector3 position, Vector3 scale, Vector3? eulerDegrees = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (eulerDegrees is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }

        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>An empty pivot under a parent, for parts that turn about a joint.</summary>
    public static GameObject Pivot(World world, string name, Transform parent, Vector3 position)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }
}
