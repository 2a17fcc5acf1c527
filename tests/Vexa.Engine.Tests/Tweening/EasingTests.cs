using Vexa.Engine.Tweening;

namespace Vexa.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<EaseType> AllCurves() => new(Enum.GetValues<EaseType>());

    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.InSine, 0.5f, 0.2928932f)] // 1 − cos(π/4)
    [InlineData(EaseType.OutSine, 0.5f, 0.7071068f)]
    [InlineData(EaseType.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(EaseType.InExpo, 0.5f, 0.03125f)] // 2^−5
    [InlineData(EaseType.OutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.InCirc, 0f, 0f)]
    [InlineData(EaseType.InCirc, 0.5f, 0.1339746f)] // 1 − √(1 − 0.25)
    [InlineData(EaseType.InCirc, 0.8f, 0.4f)] // 1 − √0.36
    [InlineData(EaseType.InCirc, 1f, 1f)]
    [InlineData(EaseType.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)] // dips below 0 before leaving
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)] // overshoots past 1
    [InlineData(EaseType.OutBounce, 0.2f, 0.3025f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.OutElastic, 0.5f, 1.015625f)] // 1 + 2^−5 · sin(4.25 · 2π/3)
    public void ACurveMatchesItsFormula(EaseType ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAtZeroEndsExactlyAtOneAndClampsItsInput(EaseType ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 3f));
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.37f)));
    }
}
