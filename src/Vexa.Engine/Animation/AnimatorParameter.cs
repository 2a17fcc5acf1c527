namespace Vexa.Engine.Animation;

/// <summary>A named parameter of an animator: its type and value (bools and triggers are 0 or 1).</summary>
public sealed class AnimatorParameter(string name, AnimatorParameterType type, float value = 0f)
{
    public string Name { get; } = name;

    public AnimatorParameterType Type { get; } = type;

    public float Value { get; set; } = value;

    public bool IsSet => Value != 0f;

    internal bool Holds(AnimatorConditionMode mode, float threshold) => mode switch
    {
        AnimatorConditionMode.True => Value != 0f,
        AnimatorConditionMode.False => Value == 0f,
        AnimatorConditionMode.Greater => Value > threshold,
        AnimatorConditionMode.Less => Value < threshold,
        AnimatorConditionMode.Equal => Value == threshold,
        AnimatorConditionMode.NotEqual => Value != threshold,
        _ => false,
    };
}
