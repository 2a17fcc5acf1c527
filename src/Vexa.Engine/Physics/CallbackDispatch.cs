namespace Vexa.Engine.Physics;

/// <summary>
/// Delivers a contact or trigger callback to every behaviour on a collider's object and, when the collider
/// rides on a body of another object, on that object too. Behaviours that are switched off still hear of
/// contacts (their object must be active); an exception in one is logged and the others still run.
/// </summary>
internal static class CallbackDispatch
{
    public static void Send(World world, Collider self, Collision info, Collider other, CallbackKind kind)
    {
        if (!self.Registered && kind is not (CallbackKind.CollisionExit or CallbackKind.TriggerExit))
        {
            return;
        }

        var go = self.GameObject;
        Deliver(world, go, info, other, kind);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go))
        {
            Deliver(world, bodyObject, info, other, kind);
        }
    }

    public static void Send(World world, Collider2D self, Collision2D info, Collider2D other, CallbackKind kind)
    {
        if (!self.Registered && kind is not (CallbackKind.CollisionExit2D or CallbackKind.TriggerExit2D))
        {
            return;
        }

        var go = self.GameObject;
        Deliver2D(world, go, info, other, kind);
        var bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go))
        {
            Deliver2D(world, bodyObject, info, other, kind);
        }
    }

    private static void Deliver2D(World world, GameObject go, Collision2D info, Collider2D other, CallbackKind kind)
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
                switch (kind)
                {
                    case CallbackKind.CollisionEnter2D:
                        b.OnCollisionEnter2D(info);
                        break;
                    case CallbackKind.CollisionExit2D:
                        b.OnCollisionExit2D(info);
                        break;
                    case CallbackKind.TriggerEnter2D:
                        b.OnTriggerEnter2D(other);
                        break;
                    default:
                        b.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(b, e);
            }
        }
    }

    private static void Deliver(World world, GameObject go, Collision info, Collider other, CallbackKind kind)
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
                switch (kind)
                {
                    case CallbackKind.CollisionEnter:
                        b.OnCollisionEnter(info);
                        break;
                    case CallbackKind.CollisionStay:
                        b.OnCollisionStay(info);
                        break;
                    case CallbackKind.CollisionExit:
                        b.OnCollisionExit(info);
                        break;
                    case CallbackKind.TriggerEnter:
                        b.OnTriggerEnter(other);
                        break;
                    case CallbackKind.TriggerStay:
                        b.OnTriggerStay(other);
                        break;
                    default:
                        b.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(b, e);
            }
        }
    }
}
