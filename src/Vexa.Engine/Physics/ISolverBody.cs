namespace Vexa.Engine.Physics;

/// <summary>What the body registry keeps track of on a solver body, in 2D and 3D alike.</summary>
internal interface ISolverBody<TRigidbody, TCollider>
    where TRigidbody : class
{
    TRigidbody? Rigidbody { get; }

    List<TCollider> Colliders { get; }

    bool Dirty { get; set; }

    bool Alive { get; set; }
}
