using Vexa.Engine.Timing;

namespace Vexa.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. Each frame, in game time (scaled, unless
/// <see cref="UseUnscaledTime"/>), after the other behaviours' late steps: the time in the current state
/// grows by the frame step × <see cref="Speed"/>; the transitions are checked in order (any-state ones
/// first, then the state's own) and the first that holds is taken, at most one per frame; then the
/// state's procedural animation runs. <see cref="Stop"/> or a disabled animator freezes all of it;
/// parameters can still be set and are seen once it plays again.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    private AnimatorController? controller;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value)
            {
                return;
            }

            controller = value;
            CurrentState = null;
            TimeInState = 0f;
            if (value is not null)
            {
                foreach (var p in value.Parameters)
                {
                    if (!parameters.ContainsKey(p.Name))
                    {
                        parameters[p.Name] = new AnimatorParameter(p.Name, p.Type, p.Value);
                    }
                }
            }
        }
    }

    /// <summary>Playback speed: multiplies the frame step given to states (0 holds the animation in place).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Run on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>False after <see cref="Stop"/>, until <see cref="Play()"/>.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>The state playing; null before the first frame (when the default state is entered).</summary>
    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds in the current state, scaled by the speeds.</summary>
    public float TimeInState { get; private set; }

    public IReadOnlyDictionary<string, AnimatorParameter> ParameterValues => parameters;

    public bool IsInState(string stateName) => CurrentState is { } s && s.Name == stateName;

    // Parameters -------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition testing it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetTrigger(string name) => Get(name) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name);

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    // Playback ---------------------------------------------------------------------------------

    /// <summary>Freezes playback: no time passes, no transition is taken, no animation runs.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Resumes playback where it stopped.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Jumps to a state now (leaving the current one), from its start, and resumes playback.</summary>
    public void Play(string stateName)
    {
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warn($"Animator - '{Name}' has no state '{stateName}'");
            return;
        }

        IsPlaying = true;
        Enter(state);
    }

    /// <summary>Puts every parameter back to its controller default (undeclared ones to 0) and restarts in the default state.</summary>
    public void Rebind()
    {
        foreach (var p in parameters.Values)
        {
            p.Value = 0f;
        }

        if (controller is not null)
        {
            foreach (var p in controller.Parameters)
            {
                parameters[p.Name].Value = p.Value;
            }
        }

        CurrentState = null;
        TimeInState = 0f;
    }

    protected internal override void LateUpdate()
    {
        if (!IsPlaying || controller is null)
        {
            return;
        }

        var step = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (CurrentState is null)
        {
            if (controller.DefaultState is not { } first)
            {
                return;
            }

            Enter(first);
        }
        else
        {
            TimeInState += step * CurrentState.Speed;
            var taken = Pick(controller.AnyStateTransitions, anyState: true) ?? Pick(CurrentState.Transitions, anyState: false);
            if (taken is not null)
            {
                Consume(taken);
                Enter(taken.Destination);
            }
        }

        if (CurrentState is { Animation: { } animation } state && IsPlaying)
        {
            animation.Evaluate(this, TimeInState, step * state.Speed);
        }
    }

    private AnimatorTransition? Pick(IReadOnlyList<AnimatorTransition> transitions, bool anyState)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (Holds(t, anyState))
            {
                return t;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition t, bool anyState)
    {
        // A state's own transition back to itself is a deliberate restart; an any-state one must say so.
        if (anyState && t.Destination == CurrentState && !t.CanTransitionToSelf)
        {
            return false;
        }

        if (t.ExitTime is { } exit && TimeInState < exit)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!parameters.TryGetValue(c.Parameter, out var p) || !p.Holds(c.Mode, c.Threshold))
            {
                return false;
            }
        }

        return true;
    }

    private void Consume(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (parameters.TryGetValue(conditions[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                p.Value = 0f;
            }
        }
    }

    private void Enter(AnimatorState state)
    {
        var previous = CurrentState;
        if (previous?.OnExit is { } exit)
        {
            Guarded(exit);
        }

        CurrentState = state;
        TimeInState = 0f;
        if (state.OnEnter is { } enter)
        {
            Guarded(enter);
        }
    }

    private void Guarded(Action<Animator> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            World.ReportException(this, e);
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (parameters.TryGetValue(name, out var p))
        {
            if (!Compatible(p.Type, type))
            {
                Log.Warn($"Animator - '{Name}': parameter '{name}' is a {p.Type}, not a {type}");
                return;
            }

            p.Value = p.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
            return;
        }

        parameters[name] = new AnimatorParameter(name, type, value);
    }

    private static bool Compatible(AnimatorParameterType declared, AnimatorParameterType used) =>
        declared == used || (declared is AnimatorParameterType.Float or AnimatorParameterType.Int && used is AnimatorParameterType.Float or AnimatorParameterType.Int);

    private float Get(string name) => parameters.TryGetValue(name, out var p) ? p.Value : 0f;
}
