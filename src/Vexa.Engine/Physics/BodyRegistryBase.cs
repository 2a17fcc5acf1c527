namespace Vexa.Engine.Physics;

/// <summary>
/// The bookkeeping the 2D and 3D body registries share: which solver body stands for which rigidbody and
/// colliders. Joining and leaving are recorded at once; bodies are made, moved between owners and rebuilt in
/// <see cref="Flush"/>, so that the order in which components wake does not matter (a collider may wake
/// before its rigidbody). The solver-specific parts (making bodies, shapes and fixtures) are left to the
/// registry of each dimension.
/// </summary>
internal abstract class BodyRegistryBase<TRigidbody, TCollider, TBody>
    where TRigidbody : Component, IBodyMember<TBody>
    where TCollider : Component, IBodyMember<TBody>
    where TBody : class, ISolverBody<TRigidbody, TCollider>
{
    private readonly List<TRigidbody> pendingBodies = [];
    private readonly List<TCollider> pendingColliders = [];
    private readonly List<TBody> dirty = [];

    public List<TBody> Bodies { get; } = [];

    public void Flush()
    {
        if (pendingBodies.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++)
            {
                if (pendingBodies[i] is { Registered: true, Body: null } rb)
                {
                    CreateBody(rb);
                }
            }

            pendingBodies.Clear();
        }

        if (pendingColliders.Count > 0)
        {
            for (var i = 0; i < pendingColliders.Count; i++)
            {
                if (pendingColliders[i] is { Registered: true } c)
                {
                    Attach(c);
                }
            }

            pendingColliders.Clear();
        }

        if (dirty.Count > 0)
        {
            for (var i = 0; i < dirty.Count; i++)
            {
                if (dirty[i].Alive)
                {
                    Rebuild(dirty[i]);
                }
            }

            dirty.Clear();
        }
    }

    public void Register(TRigidbody rb)
    {
        rb.Registered = true;
        pendingBodies.Add(rb);
    }

    public void Register(TCollider c)
    {
        c.Registered = true;
        pendingColliders.Add(c);
    }

    public void Unregister(TRigidbody rb)
    {
        rb.Registered = false;
        pendingBodies.Remove(rb);
        if (rb.Body is not { } body)
        {
            return;
        }

        // Its colliders stay: they become static, or join a rigidbody further up.
        foreach (var c in body.Colliders)
        {
            ForgetShape(c);
            c.Body = null;
            if (c.Registered)
            {
                pendingColliders.Add(c);
            }
        }

        body.Colliders.Clear();
        DestroyBody(body);
        rb.Body = null;
    }

    public void Unregister(TCollider c)
    {
        c.Registered = false;
        pendingColliders.Remove(c);
        Detach(c);
    }

    /// <summary>Lets go of what an object's components still hold (those that did not get a disable step).</summary>
    public void ObjectDestroyed(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case TCollider { Registered: true } c:
                    Unregister(c);
                    break;
                case TRigidbody { Registered: true } r:
                    Unregister(r);
                    break;
            }
        }
    }

    public void MarkDirty(TCollider c)
    {
        if (c.Body is { } body)
        {
            MarkDirty(body);
        }
    }

    public void MarkDirty(TBody body)
    {
        if (!body.Dirty)
        {
            body.Dirty = true;
            dirty.Add(body);
        }
    }

    /// <summary>Builds the body's shapes (or fixtures) afresh from its colliders and syncs its pose.</summary>
    public abstract void Rebuild(TBody body);

    /// <summary>A solver body for <paramref name="rb"/>, tagged with the new body and configured from it.</summary>
    protected abstract TBody NewBody(TRigidbody rb);

    /// <summary>A solver body of its own for <paramref name="c"/>, which has no rigidbody to join.</summary>
    protected abstract TBody NewStaticBody(TCollider c);

    /// <summary>Takes the collider's built shape off its body.</summary>
    protected abstract void DropShape(TCollider c);

    /// <summary>The collider's body is going away: its built shape goes with it.</summary>
    protected virtual void ForgetShape(TCollider c) => DropShape(c);

    /// <summary>Removes the solver body from the simulation.</summary>
    protected abstract void RemoveSimulated(TBody body);

    /// <summary>Whether the collider joins the nearest rigidbody; false keeps it on a body of its own.</summary>
    protected virtual bool JoinsRigidbody(TCollider c) => true;

    private void CreateBody(TRigidbody rb)
    {
        var body = NewBody(rb);
        rb.Body = body;
        Bodies.Add(body);

        // Colliders below that have no nearer rigidbody move over to this one.
        foreach (var c in rb.GameObject.GetComponentsInChildren<TCollider>())
        {
            if (c.Registered && JoinsRigidbody(c) && ReferenceEquals(NearestRigidbody(c), rb))
            {
                Detach(c);
                Join(c, body);
            }
        }

        MarkDirty(body);
    }

    private void Attach(TCollider c)
    {
        Detach(c);
        if (JoinsRigidbody(c) && NearestRigidbody(c) is { Body: { } owner })
        {
            Join(c, owner);
            MarkDirty(owner);
            return;
        }

        var body = NewStaticBody(c);
        Bodies.Add(body);
        Join(c, body);
        MarkDirty(body);
    }

    private static void Join(TCollider c, TBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
    }

    private void Detach(TCollider c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        DropShape(c);
        body.Colliders.Remove(c);
        c.Body = null;
        if (body.Rigidbody is null && body.Colliders.Count == 0)
        {
            DestroyBody(body);
        }
        else
        {
            MarkDirty(body);
        }
    }

    private void DestroyBody(TBody body)
    {
        if (!body.Alive)
        {
            return;
        }

        body.Alive = false;
        RemoveSimulated(body);
        Bodies.Remove(body);
    }

    private static TRigidbody? NearestRigidbody(TCollider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<TRigidbody>() is { Registered: true } rb)
            {
                return rb;
            }
        }

        return null;
    }
}
