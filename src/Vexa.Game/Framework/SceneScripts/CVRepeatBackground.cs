using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Framework.SceneScripts;

/// <summary>
/// One tile of an endless scrolling background: once the scene has moved it more than its own width
/// left of the origin it jumps two widths right, behind its twin.
/// </summary>
public sealed class CVRepeatBackground : Behaviour
{
    public BoxCollider2D? groundCollider;
    public float length;

    protected override void Start()
    {
        groundCollider ??= GetComponent<BoxCollider2D>();
        length = groundCollider?.Size.X ?? 0f;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (p.X < -length)
        {
            Transform.Position = new Vector3(p.X + (2f * length), p.Y, 0f);
        }
    }
}
