using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Shell.Theming;

/// <summary>
/// One tile of an endless scrolling background: once the scene has moved it more than its own width
/// left of the origin it jumps two widths right, behind its twin.
/// </summary>
public sealed class CVRepeatBackground : Behaviour
{
    public Collider2D? groundCollider;
    public float length;

    protected override void Start()
    {
        groundCollider ??= GetComponent<Collider2D>();
        length = BoxWidth(groundCollider);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (p.X < -length)
        {
            Transform.Position = new Vector3(p.X + (2f * length), p.Y, 0f);
        }
    }

    // The box collider's own width (its size along x, before scaling). Read by name so the tile works
    // with whichever 2D box type the physics layer provides, as long as it has a Vector2 Size.
    private static float BoxWidth(Collider2D? collider) =>
        collider?.GetType().GetProperty("Size")?.GetValue(collider) is Vector2 size ? size.X : 0f;
}
