using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
using Vexa.Engine.UI;
namespace Vexa.Engine.Tweening;

/// <summary>
/// One running tween. Pooled by <see cref="TweenSystem"/>: <see cref="Version"/> grows each time a tween
/// ends, so a <see cref="TweenHandle"/> taken earlier stops matching and cannot touch a reused one.
/// </summary>
internal sealed class Tweener(TweenSystem system)
{
    public TweenSystem System { get; } = system;

    public int Version { get; private set; }

    /// <summary>True from the start call until the tween completes or is killed.</summary>
    public bool Alive { get; private set; }

    public bool Started { get; private set; }

    public TweenKind Kind { get; private set; }

    /// <summary>A transform, rectangle transform or graphic, depending on <see cref="Kind"/>; null for value tweens.</summary>
    public Component? Target { get; private set; }

    /// <summary>The object whose end ends the tween (the target's object, or a value tween's owner).</summary>
    public GameObject? Owner { get; private set; }

    public Vector4 From { get; set; }

    public Vector4 To { get; set; }

    public Quaternion FromRotation { get; set; }

    public Quaternion ToRotation { get; set; }

    public bool FromGiven { get; set; }

    public double CreatedGameTime { get; private set; }

    public double CreatedUnscaledTime { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; set; }

    public EaseType Ease { get; set; }

    public bool Unscaled { get; set; }

    public Action? Completed { get; set; }

    public Action<float>? ValueChanged { get; set; }

    public void Begin(TweenKind kind, Component? target, GameObject? owner, float duration, Time time)
    {
        Kind = kind;
        Target = target;
        Owner = owner;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Delay = 0f;
        Ease = EaseType.OutQuad;
        Unscaled = false;
        FromGiven = false;
        Started = false;
        Completed = null;
        ValueChanged = null;
        CreatedGameTime = time.GameTime;
        CreatedUnscaledTime = time.UnscaledTime;
        Alive = true;
    }

    /// <summary>Ends the tween: handles stop matching and references are let go.</summary>
    public void End()
    {
        Alive = false;
        Version++;
        Target = null;
        Owner = null;
        Completed = null;
        ValueChanged = null;
    }

    /// <summary>Seconds since the tween's delay ran out (negative while it waits).</summary>
    public double Elapsed(Time time) =>
        (Unscaled ? time.UnscaledTime - CreatedUnscaledTime : time.GameTime - CreatedGameTime) - Delay;

    /// <summary>Takes the starting value from the target, once, when the delay has run out.</summary>
    public void StartIfDue()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        if (FromGiven)
        {
            return;
        }

        switch (Target)
        {
            case Graphic g:
                From = ToVector(g.Color);
                break;
            case RectTransform r when Kind is TweenKind.AnchoredPosition or TweenKind.AnchoredPositionX or TweenKind.AnchoredPositionY:
                From = new Vector4(r.AnchoredPosition, 0f, 0f);
                break;
            case Transform t:
                From = Kind switch
                {
                    TweenKind.Position or TweenKind.PositionX or TweenKind.PositionY or TweenKind.PositionZ => new Vector4(t.Position, 0f),
                    TweenKind.LocalScale => new Vector4(t.LocalScale, 0f),
                    TweenKind.LocalEulerAngles => new Vector4(t.LocalEulerAngles, 0f),
                    _ => new Vector4(t.LocalPosition, 0f),
                };
                FromRotation = t.LocalRotation;
                break;
        }
    }

    /// <summary>
    /// Puts the target at eased progress <paramref name="e"/> (0 start, 1 end; back and elastic curves
    /// overshoot). At the end the target value is set as given, free of interpolation rounding.
    /// </summary>
    public void Apply(float e, bool atEnd)
    {
        var v = atEnd ? To : Vector4.Lerp(From, To, e);
        switch (Kind)
        {
            case TweenKind.Value:
                ValueChanged?.Invoke(v.X);
                return;
            case TweenKind.Alpha:
                var graphic = (Graphic)Target!;
                graphic.Color = graphic.Color with { A = v.W };
                return;
            case TweenKind.Tint:
                ((Graphic)Target!).Color = new Color(v.X, v.Y, v.Z, v.W);
                return;
            case TweenKind.AnchoredPosition:
            case TweenKind.AnchoredPositionX:
            case TweenKind.AnchoredPositionY:
                ApplyAnchored((RectTransform)Target!, v);
                return;
            case TweenKind.LocalRotation:
                ((Transform)Target!).LocalRotation = atEnd ? ToRotation : Quaternion.Slerp(FromRotation, ToRotation, e);
                return;
            default:
                ApplyTransform((Transform)Target!, v);
                return;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private void ApplyAnchored(RectTransform r, Vector4 v)
    {
        var p = r.AnchoredPosition;
        switch (Kind)
        {
            case TweenKind.AnchoredPositionX:
                p.X = v.X;
                break;
            case TweenKind.AnchoredPositionY:
                p.Y = v.Y;
                break;
            default:
                p = new Vector2(v.X, v.Y);
                break;
        }

        r.AnchoredPosition = p;
    }

    private void ApplyTransform(Transform t, Vector4 v)
    {
        var xyz = new Vector3(v.X, v.Y, v.Z);
        switch (Kind)
        {
            case TweenKind.Position:
                t.Position = xyz;
                break;
            case TweenKind.LocalPosition:
                t.LocalPosition = xyz;
                break;
            case TweenKind.PositionX:
                t.Position = t.Position with { X = v.X };
                break;
            case TweenKind.PositionY:
                t.Position = t.Position with { Y = v.Y };
                break;
            case TweenKind.PositionZ:
                t.Position = t.Position with { Z = v.Z };
                break;
            case TweenKind.LocalPositionX:
                t.LocalPosition = t.LocalPosition with { X = v.X };
                break;
            case TweenKind.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v.Y };
                break;
            case TweenKind.LocalPositionZ:
                t.LocalPosition = t.LocalPosition with { Z = v.Z };
                break;
            case TweenKind.LocalScale:
                t.LocalScale = xyz;
                break;
            case TweenKind.LocalEulerAngles:
                t.LocalEulerAngles = xyz;
                break;
        }
    }
}
