namespace Vexa.Engine.Animation;

/// <summary>A state of an animator controller: an optional procedural animation, entry and exit hooks, and its transitions.</summary>
public sealed class AnimatorState(string name, IProceduralAnimation? animation = null)
{
    private readonly List<AnimatorTransition> transitions = [];

    public string Name { get; } = name;

    public IProceduralAnimation? Animation { get; set; } = animation;

    /// <summary>Multiplies the animator's speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Called when the animator enters the state (also on entering the default state).</summary>
    public Action<Animator>? OnEnter { get; set; }

    /// <summary>Called when the animator leaves the state.</summary>
    public Action<Animator>? OnExit { get; set; }

    /// <summary>Checked every frame in the order added, after the controller's any-state transitions.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
