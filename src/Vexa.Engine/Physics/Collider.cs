namespace Vexa.Engine.Physics;

/// <summary>Base of the 3D colliders. A trigger reports overlaps and does not push.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
