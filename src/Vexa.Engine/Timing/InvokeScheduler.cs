namespace Vexa.Engine.Timing;

/// <summary>
/// Delayed calls of a behaviour's own operation by name, in game time. The names resolve through the
/// operations generated for each behaviour class (<see cref="BehaviourTypes"/>), so a call allocates nothing.
/// </summary>
public sealed class InvokeScheduler
{
    private static readonly Predicate<Entry> IsCancelled = static e => e.Cancelled;
    private readonly List<Entry> entries = [];
    private readonly World world;

    internal InvokeScheduler(World world) => this.world = world;

    public int Count => entries.Count;

    internal void Schedule(Behaviour owner, string name, float delay, float repeatRate)
    {
        var action = BehaviourTypes.Operation(owner.GetType(), name);
        if (action is null)
        {
            world.Log.Warn($"{owner.GetType().Name} - Invoke: no operation named '{name}'");
            return;
        }

        entries.Add(new Entry(owner, name, action, world.Time.GameTime + Math.Max(0f, delay), repeatRate));
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                entries[i] = e with { Cancelled = true };
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var e in entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal void Run()
    {
        var now = world.Time.GameTime + 1e-7;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled)
            {
                continue;
            }

            if (e.Owner.IsDestroyed)
            {
                entries[i] = e with { Cancelled = true };
                continue;
            }

            if (now < e.DueAt)
            {
                continue;
            }

            entries[i] = e.Repeat > 0f ? e with { DueAt = e.DueAt + e.Repeat } : e with { Cancelled = true };
            try
            {
                e.Action(e.Owner);
            }
            catch (Exception ex)
            {
                world.ReportException(e.Owner, ex);
            }
        }

        entries.RemoveAll(IsCancelled);
    }

    private readonly record struct Entry(Behaviour Owner, string Name, Action<Behaviour> Action, double DueAt, float Repeat, bool Cancelled = false);
}
