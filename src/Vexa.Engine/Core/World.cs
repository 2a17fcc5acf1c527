using System.Numerics;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.Platform.Online;
using Vexa.Engine.Resources;
using Vexa.Engine.Scenes;
using Vexa.Engine.Storage;
using Vexa.Engine.Timing;
namespace Vexa.Engine;

/// <summary>
/// The runtime: objects, scenes, time, input, resources, the store and the device services. A host (the
/// desktop window, the headless runner or a test) feeds it input and frame time through <see cref="Step"/>.
///
/// One frame, in this order:
/// 1. input snapshot;
/// 2. a pending scene change; awake and enable of new objects, then start of those not started (after a
///    scene change, the systems' scene start); then the systems' early step (pointer events);
/// 3. fixed steps (as many as are due): behaviours' fixed steps, then physics and contact callbacks;
/// 4. behaviours' update; coroutines resumed by null and timed waits; delayed calls;
/// 5. behaviours' late update; the systems' late step (tweens, particles, layout);
/// 6. drawing (by the host), coroutines waiting for the end of the frame, pending destroys.
/// </summary>
public sealed class World
{
    private const int MaxFixedStepsPerFrame = 8;
    private readonly List<GameObject> objects = [];
    private List<GameObject> pendingDestroy = new(16);
    private List<GameObject> destroyBatch = new(16);

    // Made with the world, not by the first frame that destroys an object.
    private readonly Predicate<GameObject> isDestroyed = static go => go.IsDestroyed;
    private readonly List<Component> pendingComponentDestroy = [];
    private readonly List<(GameObject Target, double DueAt)> delayedDestroy = [];
    private readonly List<IWorldSystem> systems = [];

    public World(PreferenceStore? prefs = null, Log? log = null, int seed = 0)
    {
        Log = log ?? new Log();
        Prefs = prefs ?? new PreferenceStore();
        Random = new GameRandom(seed);
        Lifecycle = new LifecycleManager(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Resources.Log = Log;
    }

    public Time Time { get; } = new();

    public Input Input { get; } = new();

    public Screen Screen { get; } = new();

    public Application Application { get; } = new();

    /// <summary>Renderer settings the scenes set (the shadow distance).</summary>
    public Rendering.RenderSettings RenderSettings { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    /// <summary>The device and host services (haptics, the share sheet, the online clients, the host's options).</summary>
    public Services Services { get; } = new();

    /// <summary>What the game keeps for this world's run (a mode's choices, the run's figures), one object per type.</summary>
    public WorldState State { get; } = new();

    public PreferenceStore Prefs { get; }

    public Log Log { get; }

    public GameRandom Random { get; }

    public SceneManager Scenes { get; }

    public CoroutineScheduler Coroutines { get; }

    public InvokeScheduler Invokes { get; }

    public IReadOnlyList<GameObject> Objects => objects;

    public IReadOnlyList<IWorldSystem> Systems => systems;

    /// <summary>Errors thrown by game code and caught by the frame loop.</summary>
    public int UnhandledExceptions { get; private set; }

    internal LifecycleManager Lifecycle { get; }

    public int BehaviourCount => Lifecycle.BehaviourCount;

    public void AddSystem(IWorldSystem system) => systems.Add(system);

    /// <summary>The system of a type, made and added on first use (physics, tweens and the like add themselves so).</summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class, IWorldSystem
    {
        if (GetSystem<T>() is { } existing)
        {
            return existing;
        }

        var made = create(this);
        systems.Add(made);
        return made;
    }

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame. <paramref name="draw"/> is the host's drawing, called at step 6.</summary>
    public void Step(float realDeltaTime, InputFrame? input = null, Action? draw = null)
    {
        Time.BeginFrame(realDeltaTime);
        if (input is not null)
        {
            Input.Apply(input);
        }

        var loaded = Scenes.ApplyPending(out var completed);
        Lifecycle.RunStarts();
        if (loaded)
        {
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].SceneStarted();
            }
        }

        completed?.Complete();
        // Index loops: a step may add a system (the first tween, the first body).
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].EarlyUpdate();
        }

        RunFixedSteps();

        Lifecycle.Step(BehaviourSteps.Update);
        Coroutines.ResumeUpdate();
        Invokes.Run();

        Lifecycle.Step(BehaviourSteps.LateUpdate);
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].LateUpdate();
        }

        draw?.Invoke();
        Coroutines.ResumeEndOfFrame();
        ApplyDestroys();
        Prefs.EndFrame();
    }

    // Objects ----------------------------------------------------------------------------------

    /// <summary>Creates an object in the active scene (or its parent's scene), optionally with a rectangle transform.</summary>
    public GameObject CreateObject(string name, Transform? parent = null, bool rect = false)
    {
        var go = new GameObject(this, name, parent?.GameObject.Scene ?? Scenes.ActiveScene, rect);
        objects.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }

        return go;
    }

    /// <summary>Creates a user-interface object with a rectangle transform.</summary>
    public GameObject CreateUiObject(string name, Transform? parent = null) => CreateObject(name, parent, rect: true);

    /// <summary>Runs <paramref name="build"/> as one build: the awake steps of what it creates run after it returns.</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBuild();
        try
        {
            return build();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    public GameObject Instantiate(Template template) => Build(() => template.Build(this));

    /// <summary>Builds a copy of a template at a world position and rotation, under an optional parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Build(() =>
        {
            var root = template.Build(this);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        });

    /// <summary>Marks an object for destruction at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            delayedDestroy.Add((target, Time.GameTime + delay));
            return;
        }

        if (!target.IsPendingDestroy)
        {
            target.IsPendingDestroy = true;
            pendingDestroy.Add(target);
        }
    }

    /// <summary>Removes one component at the end of this frame (a transform cannot be removed).</summary>
    public void Destroy(Component? target)
    {
        if (target is null || target is Transform || target.State == Engine.Lifecycle.Destroyed)
        {
            return;
        }

        pendingComponentDestroy.Add(target);
    }

    /// <summary>Keeps an object (and everything below it) alive across scene changes.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        MoveToScene(root.GameObject, Scenes.KeptScene);
    }

    internal static void MoveToScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.Children)
        {
            MoveToScene(child.GameObject, scene);
        }
    }

    // Finding ----------------------------------------------------------------------------------

    /// <summary>The first component of a type on an active object (or any object), in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in go.Components)
            {
                if (c is T t && c.State != Engine.Lifecycle.Destroyed)
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }

    /// <summary>
    /// The first active object with the tag, or null. Objects already marked for destruction are passed
    /// over, so "destroy the old view, build a new one, find its label" finds the new one.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
        {
            if (go.CompareTag(tag) && go.ActiveInHierarchy && !go.IsBeingDestroyed)
            {
                return go;
            }
        }

        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag) =>
        objects.FindAll(go => go.CompareTag(tag) && go.ActiveInHierarchy && !go.IsBeingDestroyed);

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name) => objects.Find(go => go.Name == name && go.ActiveInHierarchy && !go.IsBeingDestroyed);

    // Application events -----------------------------------------------------------------------

    public void SendFocus(bool hasFocus)
    {
        Application.IsFocused = hasFocus;
        Broadcast(hasFocus ? FocusGained : FocusLost);
    }

    public void SendPause(bool paused)
    {
        Application.IsPaused = paused;
        Broadcast(paused ? Paused : Resumed);
    }

    public void SendQuit() => Broadcast(Quitting);

    // The calls are made once and the behaviours are copied into a kept list, so that the frame a window loses or
    // gets its focus allocates nothing; a broadcast from inside one (a pause sent by a focus handler) copies anew.
    private static readonly Action<Behaviour> FocusGained = static b => b.OnApplicationFocus(true);
    private static readonly Action<Behaviour> FocusLost = static b => b.OnApplicationFocus(false);
    private static readonly Action<Behaviour> Paused = static b => b.OnApplicationPause(true);
    private static readonly Action<Behaviour> Resumed = static b => b.OnApplicationPause(false);
    private static readonly Action<Behaviour> Quitting = static b => b.OnApplicationQuit();
    private readonly List<Behaviour> broadcastTo = [];
    private bool broadcasting;

    private void Broadcast(Action<Behaviour> call)
    {
        var nested = broadcasting;
        var targets = nested ? [.. Lifecycle.Behaviours] : broadcastTo;
        if (!nested)
        {
            targets.AddRange(Lifecycle.Behaviours);
            broadcasting = true;
        }

        try
        {
            foreach (var b in targets)
            {
                if (b.State == Engine.Lifecycle.Destroyed || !b.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    ReportException(b, e);
                }
            }
        }
        finally
        {
            if (!nested)
            {
                broadcastTo.Clear();
                broadcasting = false;
            }
        }
    }

    // Internals --------------------------------------------------------------------------------

    internal void Guard(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception e)
        {
            ReportException(c, e);
        }
    }

    internal void ReportException(Component owner, Exception e) => ReportException(owner.GetType().Name, e);

    /// <summary>An error caught by the frame loop: counted, logged, and handed to crash reporting when installed.</summary>
    internal void ReportException(string source, Exception e)
    {
        UnhandledExceptions++;
        Log.Error($"{source} - Exception: {e.Message}");
        Log.Write(LogLevel.Info, e.StackTrace ?? string.Empty);
        try
        {
            Services.Get<ICrashReporter>()?.RecordException(source, e);
        }
        catch (Exception reportError)
        {
            Log.Error($"{nameof(ICrashReporter)} - Exception: {reportError.Message}");
        }
    }

    internal void UnloadScene(Scene scene)
    {
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var go = objects[i];
            if (!go.IsDestroyed && go.Scene == scene && go.Transform.Parent is null)
            {
                Lifecycle.DestroyNow(go);
            }
        }

        objects.RemoveAll(isDestroyed);
        pendingDestroy.RemoveAll(isDestroyed);
        Lifecycle.Sweep();
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].SceneChanged();
        }
    }

    internal void BuildScene(Scene scene, SceneDefinition definition)
    {
        Lifecycle.BeginBuild();
        try
        {
            definition.Build(this);
        }
        catch (Exception e)
        {
            UnhandledExceptions++;
            Log.Error($"SceneManager - Exception: building '{scene.Name}' failed: {e.Message}");
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    internal void ObjectGone(GameObject go)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            systems[i].ObjectDestroyed(go);
        }
    }

    private void RunFixedSteps()
    {
        var frameDelta = Time.DeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= fixedDt)
        {
            if (steps == MaxFixedStepsPerFrame)
            {
                // Far behind: drop the backlog rather than spiral.
                Time.FixedAccumulator = 0;
                break;
            }

            Time.FixedAccumulator -= fixedDt;
            Time.EnterFixedStep();
            Lifecycle.Step(BehaviourSteps.FixedUpdate);
            for (var i = 0; i < systems.Count; i++)
            {
                systems[i].FixedStep(fixedDt);
            }

            Time.LeaveFixedStep(frameDelta);
            steps++;
        }
    }

    private void ApplyDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            var now = Time.GameTime + 1e-7;
            for (var i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (now >= delayedDestroy[i].DueAt)
                {
                    Destroy(delayedDestroy[i].Target);
                    delayedDestroy.RemoveAt(i);
                }
            }
        }

        if (pendingComponentDestroy.Count > 0)
        {
            foreach (var c in pendingComponentDestroy)
            {
                Lifecycle.DestroyComponentNow(c, removeEntry: true);
            }

            pendingComponentDestroy.Clear();
        }

        if (pendingDestroy.Count > 0)
        {
            // A destroy step may destroy more; those go at the end of the next frame. The two lists take turns, so a
            // frame that destroys allocates no copy of the batch.
            var batch = pendingDestroy;
            (pendingDestroy, destroyBatch) = (destroyBatch, pendingDestroy);
            foreach (var go in batch)
            {
                Lifecycle.DestroyNow(go);
            }

            batch.Clear();

            objects.RemoveAll(isDestroyed);
        }

        Lifecycle.Sweep();
    }
}
