using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Engine.Tweening;

/// <summary>
/// Starts tweens: <c>Tween.Move(transform, to, 0.5f).SetEase(EaseType.InCirc).OnComplete(...)</c>. The world
/// is the target's; the starting value is read from the target when the tween starts (after any delay).
/// Tweens run in game time unless set unscaled, and end when their target's object is destroyed.
/// </summary>
public static class Tween
{
    /// <summary>The world's tween system, added on first use.</summary>
    public static TweenSystem SystemOf(World world) => world.GetOrAddSystem(static w => new TweenSystem(w));

    public static TweenHandle Move(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.Position, target, new Vector4(to, 0f), duration);

    public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalPosition, target, new Vector4(to, 0f), duration);

    /// <summary>Moves along the world x axis only; the other coordinates stay free for other movers.</summary>
    public static TweenHandle MoveX(Transform target, float to, float duration) =>
        Start(TweenKind.PositionX, target, new Vector4(to, 0f, 0f, 0f), duration);

    public static TweenHandle MoveY(Transform target, float to, float duration) =>
        Start(TweenKind.PositionY, target, new Vector4(0f, to, 0f, 0f), duration);

    public static TweenHandle MoveZ(Transform target, float to, float duration) =>
        Start(TweenKind.PositionZ, target, new Vector4(0f, 0f, to, 0f), duration);

    public static TweenHandle MoveLocalX(Transform target, float to, float duration) =>
        Start(TweenKind.LocalPositionX, target, new Vector4(to, 0f, 0f, 0f), duration);

    public static TweenHandle MoveLocalY(Transform target, float to, float duration) =>
        Start(TweenKind.LocalPositionY, target, new Vector4(0f, to, 0f, 0f), duration);

    public static TweenHandle MoveLocalZ(Transform target, float to, float duration) =>
        Start(TweenKind.LocalPositionZ, target, new Vector4(0f, 0f, to, 0f), duration);

    /// <summary>Moves a user-interface rectangle's anchored position (canvas units).</summary>
    public static TweenHandle MoveAnchored(RectTransform target, Vector2 to, float duration) =>
        Start(TweenKind.AnchoredPosition, target, new Vector4(to, 0f, 0f), duration);

    public static TweenHandle MoveAnchoredX(RectTransform target, float to, float duration) =>
        Start(TweenKind.AnchoredPositionX, target, new Vector4(to, 0f, 0f, 0f), duration);

    public static TweenHandle MoveAnchoredY(RectTransform target, float to, float duration) =>
        Start(TweenKind.AnchoredPositionY, target, new Vector4(0f, to, 0f, 0f), duration);

    public static TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalScale, target, new Vector4(to, 0f), duration);

    public static TweenHandle Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Turns the local rotation to <paramref name="to"/> along the shorter arc.</summary>
    public static TweenHandle Rotate(Transform target, Quaternion to, float duration)
    {
        var handle = Start(TweenKind.LocalRotation, target, Vector4.Zero, duration);
        Tweener(handle).ToRotation = Quaternion.Normalize(to);
        return handle;
    }

    /// <summary>
    /// Turns the local Euler angles (degrees) to <paramref name="to"/> angle by angle, from the angles read at
    /// the start (each 0 to 360), so a target of 720 on one axis spins twice.
    /// </summary>
    public static TweenHandle RotateEuler(Transform target, Vector3 to, float duration) =>
        Start(TweenKind.LocalEulerAngles, target, new Vector4(to, 0f), duration);

    /// <summary>Fades an image or text: its colour's alpha goes to <paramref name="alpha"/>.</summary>
    public static TweenHandle Fade(Graphic target, float alpha, float duration) =>
        Start(TweenKind.Alpha, target, new Vector4(0f, 0f, 0f, alpha), duration);

    /// <summary>Changes an image's or text's whole colour, alpha included.</summary>
    public static TweenHandle Tint(Graphic target, Color to, float duration) =>
        Start(TweenKind.Tint, target, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>Feeds <paramref name="onValue"/> the tweened value each frame; ends with <paramref name="owner"/>'s object.</summary>
    public static TweenHandle Value(Component owner, float from, float to, float duration, Action<float> onValue) =>
        Value(owner.World, owner.GameObject, from, to, duration, onValue);

    /// <summary>A value tween tied to no object: it outlives scene changes until it completes or is killed.</summary>
    public static TweenHandle Value(World world, float from, float to, float duration, Action<float> onValue) =>
        Value(world, null, from, to, duration, onValue);

    /// <summary>Kills every tween on an object; returns how many.</summary>
    public static int Kill(GameObject target, bool complete = false) =>
        target.World.GetSystem<TweenSystem>()?.Kill(target, complete) ?? 0;

    /// <summary>Kills every tween driving one transform or graphic; returns how many.</summary>
    public static int Kill(Component target, bool complete = false) =>
        target.World.GetSystem<TweenSystem>()?.Kill(target, complete) ?? 0;

    private static TweenHandle Value(World world, GameObject? owner, float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var handle = SystemOf(world).Start(TweenKind.Value, null, owner, duration);
        var t = Tweener(handle);
        t.From = new Vector4(from, 0f, 0f, 0f);
        t.To = new Vector4(to, 0f, 0f, 0f);
        t.FromGiven = true;
        t.ValueChanged = onValue;
        return handle;
    }

    private static TweenHandle Start(TweenKind kind, Component target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var handle = SystemOf(target.World).Start(kind, target, target.GameObject, duration);
        Tweener(handle).To = to;
        return handle;
    }

    private static Tweener Tweener(TweenHandle handle) => handle.Tweener!;
}
