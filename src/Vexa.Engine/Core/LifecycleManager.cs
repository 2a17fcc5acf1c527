/*
 * Moves components through created, awake, started and destroyed, and runs the frame steps of the
 * behaviours among them. Added registers a component and Refresh awakes it, at once or when the
 * outermost build ends; awoken behaviours then wait in the start queue. RunStarts first merges new
 * behaviours into the sorted step list and then starts those that are active, after which Step
 * calls them. Destroying only changes state and raises a flag, and Sweep later removes the dead
 * from the lists, so every walk in between has to check the state.
 */
namespace Vexa.Engine;

/// <summary>
/// Keeps the behaviours in step order and carries out every lifecycle transition. Structural changes
/// made during a step (new behaviours, destroys) are queued and applied at the frame's fixed points,
/// so no list is changed while it is walked.
/// </summary>
internal sealed class LifecycleManager(World world)
{
    /// <summary>
    /// Sequence numbers handed out by Added are unique, so no two registered behaviours tie and the
    /// unstable List.Sort still gives one fixed result. Orders 0, 0 and -10 with sequences 5, 3 and
    /// 9 run as 9, 3, 5.
    /// </summary>
    private static readonly Comparison<Behaviour> ByOrder = static (a, b) =>
        a.ExecOrder != b.ExecOrder ? a.ExecOrder.CompareTo(b.ExecOrder) : a.Sequence.CompareTo(b.Sequence);

    private static readonly IComparer<Behaviour> OrderComparer = Comparer<Behaviour>.Create(ByOrder);

    private static readonly Predicate<Behaviour> IsGone = static b => b.State == Lifecycle.Destroyed;

    /// <summary>
    /// Kept sorted by ByOrder: Insert alone adds to it and Sweep alone removes. Inactive and
    /// unstarted behaviours are in it too, and Step passes over them.
    /// </summary>
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> pendingAdd = [];
    /// <summary>
    /// Components made or refreshed during a build, in creation order where Added put them there.
    /// </summary>
    private readonly List<Component> pendingAwake = [];
    private List<Behaviour> startQueue = [];
    /// <summary>
    /// Behaviours found inactive at their start point; they are tried again at the next one.
    /// </summary>
    private List<Behaviour> deferredStarts = [];
    private long sequence;
    /// <summary>
    /// Builds may nest. No component awakes while this is above zero.
    /// </summary>
    private int buildDepth;
    private bool anyDestroyed;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public int BehaviourCount => behaviours.Count + pendingAdd.Count;

    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0)
        {
            return;
        }

        // Awake in creation order; awakes may create more objects, which join the same pass.
        for (var i = 0; i < pendingAwake.Count; i++)
        {
            Refresh(pendingAwake[i]);
        }

        pendingAwake.Clear();
    }

    public void Added(Component component)
    {
        component.Sequence = ++sequence;
        if (component is Behaviour b)
        {
            var (steps, order, pointerEvents) = BehaviourTypes.Of(b.GetType());
            b.StepMask = steps;
            b.ExecOrder = order;
            b.PointerEvents = pointerEvents;
            // New behaviours wait here because a step may be walking the main list at this moment.
            pendingAdd.Add(b);
        }

        if (buildDepth > 0)
        {
            pendingAwake.Add(component);
        }
        else
        {
            Refresh(component);
        }
    }

    /// <summary>Brings one component's awake, enable and disable steps in line with its current state.</summary>
    public void Refresh(Component c)
    {
        if (c.State == Lifecycle.Destroyed)
        {
            return;
        }

        if (c.State == Lifecycle.Created)
        {
            if (buildDepth > 0 || !c.GameObject.ActiveInHierarchy)
            {
                if (buildDepth > 0 && !pendingAwake.Contains(c))
                {
                    pendingAwake.Add(c);
                }

                return;
            }

            // The state changes before the call, so an Awake that toggles its own object and
            // re-enters Refresh cannot awake twice. EnableSent below is set early for the same
            // reason.
            c.State = Lifecycle.Awake;
            world.Guard(c, static x => x.Awake());
            if (c is Behaviour b)
            {
                startQueue.Add(b);
            }
        }

        // Read after Awake has run: if Awake disables the component or deactivates its object,
        // OnEnable is not sent.
        var shouldBeEnabled = c.IsActiveAndEnabled;
        // EnableSent remembers which of the two calls came last, so OnEnable and OnDisable
        // strictly alternate however often Refresh runs.
        if (shouldBeEnabled && !c.EnableSent)
        {
            c.EnableSent = true;
            world.Guard(c, static x => x.OnEnable());
        }
        else if (!shouldBeEnabled && c.EnableSent)
        {
            c.EnableSent = false;
            world.Guard(c, static x => x.OnDisable());
            if (c is Behaviour b)
            {
                // Coroutines end on disable, while pending invokes are cancelled only on
                // destruction.
                world.Coroutines.StopAll(b);
            }
        }
    }

    public void RefreshSubtree(GameObject root)
    {
        // Index loops: a step may add components or children while we walk.
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Refresh(components[i]);
        }

        var children = root.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshSubtree(children[i].GameObject);
        }
    }

    /// <summary>The start point: new behaviours join the step order, then every behaviour due to start starts.</summary>
    public void RunStarts()
    {
        if (pendingAdd.Count > 0)
        {
            // Inserting runs no behaviour code, so the list cannot change under this foreach.
            foreach (var b in pendingAdd)
            {
                if (b.State != Lifecycle.Destroyed)
                {
                    Insert(b);
                }
            }

            pendingAdd.Clear();
        }

        if (startQueue.Count == 0)
        {
            return;
        }

        startQueue.Sort(ByOrder);
        // The count is read anew each turn: a behaviour that awakes during another's Start is
        // appended and starts in this same pass, after the sorted ones.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Drops behaviours that were destroyed while waiting; Sweep does not touch this queue.
            if (b.State != Lifecycle.Awake)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                deferredStarts.Add(b);
                continue;
            }

            b.State = Lifecycle.Started;
            world.Guard(b, static x => ((Behaviour)x).Start());
        }

        // Clearing must come before the swap. With three queued and one inactive, the next queue
        // holds that one and the emptied list is reused for deferrals.
        startQueue.Clear();
        (startQueue, deferredStarts) = (deferredStarts, startQueue);

        // Behaviours made by the starts above join the order now, ready for the next frame.
        if (pendingAdd.Count > 0)
        {
            RunStartsAgainLater();
        }
    }

    public void Step(BehaviourSteps step)
    {
        var list = behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // Checked for each behaviour just before its call, so one disabled or destroyed
            // earlier in this step is skipped. The mask comes first because the activity test
            // walks the parents.
            if ((b.StepMask & step) == 0 || b.State != Lifecycle.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (step)
                {
                    case BehaviourSteps.FixedUpdate:
                        b.FixedUpdate();
                        break;
                    case BehaviourSteps.Update:
                        b.Update();
                        break;
                    default:
                        b.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                // The exception stops here, so the remaining behaviours still get their step.
                world.ReportException(b, e);
            }
        }
    }

    /// <summary>Destroys an object and everything below it now: disable, destroy, and out of every list.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var children = go.Transform.Children;
        // Backwards, because each destroyed child removes itself from this list. Going forwards
        // over A, B, C, removing A would move B to index 0 and the loop would go on with C.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i].GameObject);
        }

        var components = go.Components;
        // The reverse order leaves the transform, entry 0, for last, so the other components'
        // OnDisable and OnDestroy still find it alive.
        for (var i = components.Count - 1; i >= 0; i--)
        {
            DestroyComponentNow(components[i], removeEntry: false);
        }

        go.IsDestroyed = true;
        go.Transform.DetachFromParent();
        world.ObjectGone(go);
        anyDestroyed = true;
    }

    public void DestroyComponentNow(Component c, bool removeEntry)
    {
        if (c.State == Lifecycle.Destroyed)
        {
            return;
        }

        // A component that never awoke gets no OnDestroy.
        var hadAwoken = c.State != Lifecycle.Created;
        if (c.EnableSent)
        {
            c.EnableSent = false;
            world.Guard(c, static x => x.OnDisable());
        }

        if (hadAwoken)
        {
            world.Guard(c, static x => x.OnDestroy());
        }

        // Set after the callbacks, so GetComponent can still find this component while they run.
        c.State = Lifecycle.Destroyed;
        if (c is Behaviour b)
        {
            world.Coroutines.StopAll(b);
            world.Invokes.Cancel(b, null);
        }

        if (removeEntry)
        {
            c.GameObject.RemoveComponentEntry(c);
        }

        anyDestroyed = true;
    }

    /// <summary>Drops destroyed behaviours from the step order (once per frame, after the destroys).</summary>
    public void Sweep()
    {
        // The flag spares both scans in frames where nothing was destroyed.
        if (!anyDestroyed)
        {
            return;
        }

        anyDestroyed = false;
        behaviours.RemoveAll(IsGone);
        pendingAdd.RemoveAll(IsGone);
    }

    /// <summary>
    /// Starts nothing: it only merges the waiting behaviours into the step order, which would
    /// otherwise not happen until the next RunStarts.
    /// </summary>
    private void RunStartsAgainLater()
    {
        foreach (var b in pendingAdd)
        {
            if (b.State != Lifecycle.Destroyed)
            {
                Insert(b);
            }
        }

        pendingAdd.Clear();
    }

    private void Insert(Behaviour b)
    {
        // When nothing equal is found, the search returns the complement of the insertion index.
        // With (order, sequence) pairs (0,1), (0,4), (5,2), adding (0,6) yields -3, and ~-3 is 2.
        // Order and sequence must not change while a behaviour is listed.
        var index = behaviours.BinarySearch(b, OrderComparer);
        behaviours.Insert(index < 0 ? ~index : index, b);
    }
}
