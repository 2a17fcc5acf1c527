using System.Numerics;
using Vexa.Engine;
using Vexa.Game.Framework.Base;
namespace Vexa.Game.Modes.Flyer;

/// <summary>Keeps an object resting on top of a block, and hides it when the block goes away.</summary>
public sealed class TopObject : FrameworkScript
{
    public GameObject? block;

    protected override void Start() => TakePreferences();

    protected override void Update()
    {
        if (block is null)
        {
            return;
        }

        var b = block.Transform;
        var p = b.Position;
        Transform.Position = new Vector3(p.X, p.Y + (b.LocalScale.Y / 2f) + Transform.LocalScale.Y, p.Z);
        if (!block.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
        }
    }
}
