namespace Vexa.Engine.UI;

/// <summary>
/// Delivers pointer events. An event goes to the nearest object that really handles it (a behaviour whose
/// class overrides the callback, as registered for it), so a plain behaviour on a child does not swallow
/// the click meant for the button above it.
/// </summary>
internal static class PointerHandlers
{
    /// <summary>True when an active, enabled behaviour on the object takes one of the events.</summary>
    public static bool Handles(GameObject go, PointerEventKind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.PointerEvents & kind) != 0 && b.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object itself or its nearest ancestor that handles the event, or null.</summary>
    public static GameObject? Find(GameObject? start, PointerEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Handles(t.GameObject, kind))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Sends one event to the behaviours of one object that handle it; a handler that throws is reported.</summary>
    public static void Send(World world, GameObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // An index loop: a handler may add components while we walk.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.PointerEvents & kind) == 0 || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                Call(b, kind, data);
            }
            catch (Exception e)
            {
                world.ReportException(b, e);
            }
        }
    }

    public static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
        {
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
            {
                if (ta == tb)
                {
                    return ta;
                }
            }
        }

        return null;
    }

    public static void Call(Behaviour b, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                b.OnPointerDown(data);
                break;
            case PointerEventKind.Up:
                b.OnPointerUp(data);
                break;
            case PointerEventKind.Click:
                b.OnPointerClick(data);
                break;
            case PointerEventKind.Enter:
                b.OnPointerEnter(data);
                break;
            case PointerEventKind.Exit:
                b.OnPointerExit(data);
                break;
            case PointerEventKind.BeginDrag:
                b.OnBeginDrag(data);
                break;
            case PointerEventKind.Drag:
                b.OnDrag(data);
                break;
            case PointerEventKind.Drop:
                b.OnDrop(data);
                break;
            case PointerEventKind.EndDrag:
                b.OnEndDrag(data);
                break;
            case PointerEventKind.Scroll:
                b.OnScroll(data);
                break;
        }
    }
}
