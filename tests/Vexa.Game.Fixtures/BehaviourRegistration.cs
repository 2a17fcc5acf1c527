using System.Reflection;
using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Fixtures;

/// <summary>
/// The generated registrations stand in for reflection at run time; here, where reflection is allowed, they are
/// checked against it for every behaviour class of an assembly (the engine, the game, the desktop host).
/// </summary>
public static class BehaviourRegistration
{
    private static readonly (string Name, PointerEventKind Kind)[] PointerCallbacks =
    [
        (nameof(Behaviour.OnPointerDown), PointerEventKind.Down),
        (nameof(Behaviour.OnPointerUp), PointerEventKind.Up),
        (nameof(Behaviour.OnPointerClick), PointerEventKind.Click),
        (nameof(Behaviour.OnPointerEnter), PointerEventKind.Enter),
        (nameof(Behaviour.OnPointerExit), PointerEventKind.Exit),
        (nameof(Behaviour.OnBeginDrag), PointerEventKind.BeginDrag),
        (nameof(Behaviour.OnDrag), PointerEventKind.Drag),
        (nameof(Behaviour.OnDrop), PointerEventKind.Drop),
        (nameof(Behaviour.OnEndDrag), PointerEventKind.EndDrag),
        (nameof(Behaviour.OnScroll), PointerEventKind.Scroll),
    ];

    /// <summary>Fails unless every behaviour class of the assembly is registered with the steps, callbacks and order it declares.</summary>
    public static void AssertMatchesReflection(string assembly)
    {
        var classes = Assembly.Load(assembly).GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract && !t.IsGenericTypeDefinition)
            .ToList();
        Assert.NotEmpty(classes);
        foreach (var type in classes)
        {
            Assert.True(BehaviourTypes.IsRegistered(type), $"{type} is not registered");
            var (steps, order, pointer) = BehaviourTypes.Of(type);
            Assert.True(Expected(type) == steps, $"{type}: steps {steps}, declares {Expected(type)}");
            Assert.True(ExpectedPointer(type) == pointer, $"{type}: pointer events {pointer}, declares {ExpectedPointer(type)}");
            Assert.Equal(type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0, order);
        }
    }

    private static BehaviourSteps Expected(Type type)
    {
        var steps = BehaviourSteps.None;
        steps |= Overrides(type, nameof(Behaviour.FixedUpdate), Type.EmptyTypes) ? BehaviourSteps.FixedUpdate : 0;
        steps |= Overrides(type, nameof(Behaviour.Update), Type.EmptyTypes) ? BehaviourSteps.Update : 0;
        steps |= Overrides(type, nameof(Behaviour.LateUpdate), Type.EmptyTypes) ? BehaviourSteps.LateUpdate : 0;
        return steps;
    }

    private static PointerEventKind ExpectedPointer(Type type)
    {
        var kinds = PointerEventKind.None;
        foreach (var (name, kind) in PointerCallbacks)
        {
            kinds |= Overrides(type, name, [typeof(PointerEventData)]) ? kind : 0;
        }

        return kinds;
    }

    private static bool Overrides(Type type, string name, Type[] parameters) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Behaviour);
}
