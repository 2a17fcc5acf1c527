namespace Vexa.Engine.Physics;

/// <summary>
/// Delivers a contact or trigger callback to every behaviour on a collider's object and, when the collider
/// rides on a body of another object, on that object too. Behaviours that are switched off still hear of
/// contacts (their object must be active); an exception in one is logged and the others still run.
/// </summary>
internal static class CallbackDispatch
{
    /// <summary>
    /// The call that delivers a 3D callback. Each contact tracker takes it as it is made (with its world's physics,
    /// at a scene's load): made at the first contact, the call would be made in some frame of play.
    /// </summary>
    public static Action<Behaviour, (Collision Info, Collider Other, CallbackKind Kind)> Delivery => Invoke;

    /// <summary>The call that delivers a 2D callback (see <see cref="Delivery"/>).</summary>
    public static Action<Behaviour, (Collision2D Info, Collider2D Other, CallbackKind Kind)> Delivery2D => Invoke2D;

    public static void Send(World world, Collider self, Collision info, Collider other, CallbackKind kind, Action<Behaviour, (Collision Info, Collider Other, CallbackKind Kind)> delivery)
    {
        if (self.Registered || kind is CallbackKind.CollisionExit or CallbackKind.TriggerExit)
        {
            Send(world, self.GameObject, self.AttachedRigidbody?.GameObject, (info, other, kind), delivery);
        }
    }

    public static void Send(World world, Collider2D self, Collision2D info, Collider2D other, CallbackKind kind, Action<Behaviour, (Collision2D Info, Collider2D Other, CallbackKind Kind)> delivery)
    {
        if (self.Registered || kind is CallbackKind.CollisionExit2D or CallbackKind.TriggerExit2D)
        {
            Send(world, self.GameObject, self.AttachedRigidbody?.GameObject, (info, other, kind), delivery);
        }
    }

    // The callback and its arguments travel as a call made once and a value tuple, so nothing is allocated.
    private static void Send<TArgs>(World world, GameObject go, GameObject? bodyObject, TArgs args, Action<Behaviour, TArgs> invoke)
    {
        Deliver(world, go, args, invoke);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go))
        {
            Deliver(world, bodyObject, args, invoke);
        }
    }

    private static void Deliver<TArgs>(World world, GameObject go, TArgs args, Action<Behaviour, TArgs> invoke)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.State is Lifecycle.Created or Lifecycle.Destroyed)
            {
                continue;
            }

            try
            {
                invoke(b, args);
            }
            catch (Exception e)
            {
                world.ReportException(b, e);
            }
        }
    }

    private static void Invoke(Behaviour b, (Collision Info, Collider Other, CallbackKind Kind) args)
    {
        switch (args.Kind)
        {
            case CallbackKind.CollisionEnter:
                b.OnCollisionEnter(args.Info);
                break;
            case CallbackKind.CollisionStay:
                b.OnCollisionStay(args.Info);
                break;
            case CallbackKind.CollisionExit:
                b.OnCollisionExit(args.Info);
                break;
            case CallbackKind.TriggerEnter:
                b.OnTriggerEnter(args.Other);
                break;
            case CallbackKind.TriggerStay:
                b.OnTriggerStay(args.Other);
                break;
            default:
                b.OnTriggerExit(args.Other);
                break;
        }
    }

    private static void Invoke2D(Behaviour b, (Collision2D Info, Collider2D Other, CallbackKind Kind) args)
    {
        switch (args.Kind)
        {
            case CallbackKind.CollisionEnter2D:
                b.OnCollisionEnter2D(args.Info);
                break;
            case CallbackKind.CollisionExit2D:
                b.OnCollisionExit2D(args.Info);
                break;
            case CallbackKind.TriggerEnter2D:
                b.OnTriggerEnter2D(args.Other);
                break;
            default:
                b.OnTriggerExit2D(args.Other);
                break;
        }
    }
}
