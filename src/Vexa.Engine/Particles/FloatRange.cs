using Vexa.Engine.Platform;

namespace Vexa.Engine.Particles;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> (a constant when equal).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
