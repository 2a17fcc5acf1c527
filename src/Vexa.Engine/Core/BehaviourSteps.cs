using System.Collections.Concurrent;
using System.Reflection;

namespace Vexa.Engine;

/// <summary>Which frame steps a behaviour type overrides; the loop skips the others.</summary>
[Flags]
internal enum BehaviourSteps
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class BehaviourStepsCache
{
    private static readonly ConcurrentDictionary<Type, (BehaviourSteps Steps, int Order)> Cache = new();

    public static (BehaviourSteps Steps, int Order) For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static (BehaviourSteps, int) Inspect(Type type)
    {
        var steps = BehaviourSteps.None;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            steps |= BehaviourSteps.FixedUpdate;
        }

        if (Overrides(type, nameof(Behaviour.Update)))
        {
            steps |= BehaviourSteps.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            steps |= BehaviourSteps.LateUpdate;
        }

        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (steps, order);
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
