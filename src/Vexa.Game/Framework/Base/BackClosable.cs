using Vexa.Engine;
using Vexa.Engine.UI;
namespace Vexa.Game.Framework.Base;

/// <summary>
/// A view Escape closes: on the view's root object, with what closing it means (the view's own close button's
/// operation). While several are open, Escape closes only the one drawn on top (<see cref="CloseTop"/>).
/// </summary>
public sealed class BackClosable : Behaviour
{
    /// <summary>Closes the view as its close button does.</summary>
    public Action? close;

    private long openedAt;

    /// <summary>Makes <paramref name="view"/> closable by Escape (once; a second call replaces the close).</summary>
    public static BackClosable On(GameObject view, Action close)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(close);
        var closable = view.GetComponent<BackClosable>() ?? view.AddComponent<BackClosable>();
        closable.close = close;
        return closable;
    }

    /// <summary>
    /// An Escape press: closes the top-most open view and says whether one was closed. Every key handler of a
    /// scene may ask in the same frame; the press closes one view at most, and the later askers hear the same answer.
    /// </summary>
    public static bool CloseTop(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var press = world.State.Get<EscapePress>();
        if (press.Frame == world.Time.FrameCount)
        {
            return press.Closed;
        }

        press.Frame = world.Time.FrameCount;
        press.Closed = false;
        BackClosable? top = null;
        foreach (var view in world.FindObjectsOfType<BackClosable>())
        {
            if (view.close is not null && view.IsActiveAndEnabled && (top is null || Above(view, top)))
            {
                top = view;
            }
        }

        if (top?.close is { } close)
        {
            press.Closed = true;
            close();
        }

        return press.Closed;
    }

    /// <summary>True while some view Escape would close is open.</summary>
    public static bool AnyOpen(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var view in world.FindObjectsOfType<BackClosable>())
        {
            if (view.close is not null && view.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable() => openedAt = ++World.State.Get<EscapePress>().Opened;

    // Drawing order: overlay canvases over camera canvases, then by sorting order; a view opened later over an equal one.
    private static bool Above(BackClosable a, BackClosable b)
    {
        var (overlayA, orderA) = Layer(a);
        var (overlayB, orderB) = Layer(b);
        if (overlayA != overlayB)
        {
            return overlayA;
        }

        return orderA != orderB ? orderA > orderB : a.openedAt > b.openedAt;
    }

    private static (bool Overlay, int Order) Layer(BackClosable view)
    {
        // The outermost canvas decides where a tree draws; a nested canvas draws with it.
        Canvas? canvas = null;
        for (var t = view.Transform; t is not null; t = t.Parent)
        {
            canvas = t.GameObject.GetComponent<Canvas>() ?? canvas;
        }

        return canvas is null ? (false, int.MinValue) : (canvas.RenderMode == RenderMode.ScreenSpaceOverlay, canvas.SortingOrder);
    }

    private sealed class EscapePress
    {
        public int Frame = -1;
        public bool Closed;
        public long Opened;
    }
}
