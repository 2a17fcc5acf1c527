namespace Vexa.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> plays: parameters with their defaults, states, transitions
/// and the default state (the first state added unless set). One controller may be shared by many animators.
/// </summary>
public sealed class AnimatorController(string name = "controller")
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private readonly List<AnimatorParameter> parameters = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions that may be taken from whichever state plays; checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>Declared parameters with their default values.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string stateName, IProceduralAnimation? animation = null)
    {
        if (FindState(stateName) is not null)
        {
            throw new ArgumentException($"state '{stateName}' already exists in '{Name}'", nameof(stateName));
        }

        var state = new AnimatorState(stateName, animation);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a state animated by a callback of (animator, seconds in state, frame step).</summary>
    public AnimatorState AddState(string stateName, Action<Animator, float, float> animate) =>
        AddState(stateName, new DelegateAnimation(animate));

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
        {
            if (s.Name == stateName)
            {
                return s;
            }
        }

        return null;
    }

    public AnimatorController AddBool(string parameter, bool value = false) => Declare(parameter, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string parameter) => Declare(parameter, AnimatorParameterType.Trigger, 0f);

    public AnimatorController AddFloat(string parameter, float value = 0f) => Declare(parameter, AnimatorParameterType.Float, value);

    public AnimatorController AddInt(string parameter, int value = 0) => Declare(parameter, AnimatorParameterType.Int, value);

    private AnimatorController Declare(string parameter, AnimatorParameterType type, float value)
    {
        if (parameters.Exists(p => p.Name == parameter))
        {
            throw new ArgumentException($"parameter '{parameter}' already exists in '{Name}'", nameof(parameter));
        }

        parameters.Add(new AnimatorParameter(parameter, type, value));
        return this;
    }
}
