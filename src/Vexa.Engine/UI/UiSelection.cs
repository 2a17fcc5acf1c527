namespace Vexa.Engine.UI;

/// <summary>The event system's selection: one element (the focused input field) or none.</summary>
internal sealed class UiSelection(World world)
{
    private bool selecting;

    public GameObject? Current { get; private set; }

    public void Set(GameObject? go)
    {
        if (selecting || go == Current)
        {
            return;
        }

        selecting = true;
        try
        {
            var old = Current;
            Current = go;
            if (old is not null)
            {
                Notify(old, selected: false);
            }

            if (go is not null)
            {
                Notify(go, selected: true);
            }
        }
        finally
        {
            selecting = false;
        }
    }

    public void Forget(GameObject go)
    {
        if (Current == go)
        {
            Current = null;
        }
    }

    /// <summary>The object itself or its nearest ancestor holding a selectable element, or null.</summary>
    public static GameObject? FindSelectable(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ISelectHandler { CanBeSelected: true } && !components[i].IsDestroyed)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private void Notify(GameObject go, bool selected)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ISelectHandler handler || components[i].IsDestroyed)
            {
                continue;
            }

            try
            {
                if (selected)
                {
                    handler.OnSelected();
                }
                else
                {
                    handler.OnDeselected();
                }
            }
            catch (Exception e)
            {
                world.ReportException(components[i], e);
            }
        }
    }
}
