/*
 * Ties a node of the transform tree to its list of components and answers lookups over both.
 * Activity is derived, not stored: a query walks up the parents, so one changed flag can alter the
 * answer for a whole subtree, and SetActive then has the world's lifecycle manager bring that
 * subtree in line. AddComponent attaches and lists a component before handing it to the same
 * manager, which decides when it awakes. The manager also sets IsDestroyed and leaves the dead
 * components of a destroyed object listed, so the lookups filter by state.
 */
using Vexa.Engine.Scenes;

namespace Vexa.Engine;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. Made through
/// <see cref="World.CreateObject(string, Transform?, bool)"/> so that it belongs to the scene being built.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Entry 0 is the transform and later components follow in the order they were added. Lookups
    /// match in that order; destruction walks it backwards.
    /// </summary>
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(World world, string name, Scene scene, bool rect)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = rect ? new RectTransform() : new Transform();
        // Attached and listed directly instead of through AddComponent, so this constructor runs
        // no lifecycle step and the transform is still in the Created state when it returns.
        Transform.Attach(this);
        components.Add(Transform);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>A free number for grouping, as the engine's layer mask.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public Scene Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked by <see cref="World.Destroy(GameObject, float)"/>; removed at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>True when this object or one above it is marked for destruction this frame.</summary>
    public bool IsBeingDestroyed
    {
        get
        {
            // The walk starts at this object's own transform, so its own mark counts as well as an
            // ancestor's.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.IsPendingDestroy || t.GameObject.IsDestroyed)
                {
                    return true;
                }
            }

            return IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Only a change of the derived state matters. Under an inactive parent both readings are
        // false, so nothing is refreshed now; activating the parent later refreshes its subtree
        // and reaches this object then.
        var before = ActiveInHierarchy;
        activeSelf = value;
        if (before != ActiveInHierarchy)
        {
            World.Lifecycle.RefreshSubtree(this);
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        }

        // Attach has to come first, because Added may refresh the component at once and that reads
        // its GameObject. Outside a build, Awake and OnEnable therefore run before AddComponent
        // returns, and values the caller sets afterwards are first seen by later steps such as
        // Start; inside a build they wait for its end.
        component.Attach(this);
        components.Add(component);
        World.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // T may be an interface, as the constraint is only a reference type. The state check
            // is needed because destroying an object leaves its components in the list.
            if (c is T t && c.State != Lifecycle.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On failure the out value is null although its type does not say so; callers must test
        // the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && c.State != Lifecycle.Destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>This object's component or the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch can be skipped here.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // An index loop: a foreach over the read-only list would box its enumerator at every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        // Gathers parents before children, and siblings in child order. One list is passed down
        // the recursion, so no level has to merge results.
        static void Collect(GameObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o.ActiveInHierarchy)
            {
                return;
            }

            foreach (var c in o.components)
            {
                if (c is T t && c.State != Lifecycle.Destroyed)
                {
                    into.Add(t);
                }
            }

            foreach (var child in o.Transform.Children)
            {
                Collect(child.GameObject, into, inactive);
            }
        }
    }

    /// <summary>
    /// For destroying a single component. Destroying the whole object does not call it, since that
    /// walks this same list.
    /// </summary>
    internal void RemoveComponentEntry(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
