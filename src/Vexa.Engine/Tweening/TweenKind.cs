namespace Vexa.Engine.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    PositionX,
    PositionY,
    PositionZ,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    AnchoredPosition,
    AnchoredPositionX,
    AnchoredPositionY,
    LocalScale,
    LocalRotation,
    LocalEulerAngles,
    Alpha,
    Tint,
    Value,
}
