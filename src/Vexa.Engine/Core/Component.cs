using Vexa.Engine.Logging;
using Vexa.Engine.Resources;
using Vexa.Engine.Storage;
using Vexa.Engine.Timing;
namespace Vexa.Engine;

/// <summary>
/// A part of a <see cref="GameObject"/>. Plain components (transforms, renderers, colliders) carry data;
/// <see cref="Behaviour"/> adds the frame steps.
/// </summary>
/// <remarks>
/// Registration, once for all: a behaviour class only overrides the steps and pointer callbacks it needs
/// and names its own parameterless methods in <c>Invoke</c>. The behaviour generator (src/Vexa.Generators,
/// given to every project by Directory.Build.props) records at compile time which steps and callbacks each
/// class overrides, its <see cref="ExecutionOrderAttribute"/>, and how to call each operation by name, and
/// registers them in <see cref="BehaviourTypes"/>; the engine reflects over no member, so the trimmed
/// release build plays like the JIT build. Components are created with <c>AddComponent&lt;T&gt;()</c>,
/// never from a <see cref="Type"/>. The compiler rejects a behaviour class it cannot register (private or
/// generic), and adding an unregistered class (a project without the generator) throws at once.
/// </remarks>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public Time Time => World.Time;

    public Input Input => World.Input;

    public Log Log => World.Log;

    public PreferenceStore Prefs => World.Prefs;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public Lifecycle State { get; internal set; }

    /// <summary>Active in the hierarchy, enabled (for behaviours) and not destroyed.</summary>
    public bool IsActiveAndEnabled => EnabledFlag && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool EnabledFlag { get; set; } = true;

    internal bool EnableSent { get; set; }

    internal long Sequence { get; set; }

    /// <summary>True once the component or its object has been destroyed (or marked for it this frame).</summary>
    public bool IsDestroyed => State == Lifecycle.Destroyed || (gameObject?.IsDestroyed ?? true);

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public GameObject Instantiate(Template template) => World.Instantiate(template);

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject target, float delay = 0f) => World.Destroy(target, delay);

    public void Destroy(Component target) => World.Destroy(target);

    public void DontDestroyOnLoad(GameObject target) => World.DontDestroyOnLoad(target);

    /// <summary>Once, when the object is first active after the build that made it.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Whenever the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Whenever the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Once, at the end of the frame it was destroyed in, if it had awoken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} ({gameObject?.Name})";
}
