using System.Collections.Concurrent;
using System.ComponentModel;
using System.Runtime.CompilerServices;
using Vexa.Engine.UI;

namespace Vexa.Engine;

/// <summary>
/// What the frame loop knows about each behaviour class: the steps and pointer callbacks it overrides, its
/// execution order and the operations a delayed call may name. The behaviour generator registers every
/// behaviour class of every project from a module initializer; nothing here reflects over members, so a
/// trimmed, ahead-of-time build plays like the JIT build.
/// </summary>
public static class BehaviourTypes
{
    private static readonly ConcurrentDictionary<Type, Entry> Entries = new();
    // A comparer of its own: the tuple's default one makes the comparers of its parts at the first hit, the second
    // Invoke of a name, in some frame of play.
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Bound = new(new OperationKeys());

    /// <summary>Called by generated code, once per behaviour class.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, BehaviourSteps steps, int order, PointerEventKind pointerEvents, Func<string, Action<Behaviour>?>? operations) =>
        Entries[type] = new Entry(steps, order, pointerEvents, operations);

    public static bool IsRegistered(Type type) => Entries.ContainsKey(type);

    internal static (BehaviourSteps Steps, int Order, PointerEventKind PointerEvents) Of(Type type) =>
        Entries.TryGetValue(type, out var e)
            ? (e.Steps, e.Order, e.PointerEvents)
            : throw new InvalidOperationException(
                $"{type.FullName} is not registered: its project must reference the behaviour generator (Directory.Build.props adds it to every project)");

    /// <summary>The class's own operation of that name, or the nearest base class's, or null.</summary>
    internal static Action<Behaviour>? Operation(Type type, string name) =>
        Bound.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    private static Action<Behaviour>? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            if (Entries.TryGetValue(t, out var e) && e.Operations?.Invoke(name) is { } action)
            {
                return action;
            }
        }

        return null;
    }

    private sealed class OperationKeys : IEqualityComparer<(Type Type, string Name)>
    {
        public bool Equals((Type Type, string Name) x, (Type Type, string Name) y) =>
            ReferenceEquals(x.Type, y.Type) && string.Equals(x.Name, y.Name, StringComparison.Ordinal);

        public int GetHashCode((Type Type, string Name) obj) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(obj.Type), string.GetHashCode(obj.Name, StringComparison.Ordinal));
    }

    private readonly record struct Entry(BehaviourSteps Steps, int Order, PointerEventKind PointerEvents, Func<string, Action<Behaviour>?>? Operations);
}
