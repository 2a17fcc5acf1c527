using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// Turns the frame's pointers (the mouse, or each finger on a touch screen) into user-interface events:
/// enter and exit as the topmost element under a pointer changes, down, up, click (down and up over the
/// same element), begin drag once the pointer has moved past <see cref="DragThreshold"/>, drag, drop,
/// end drag, and wheel scroll. Each event goes to the behaviours of the hit object or of its nearest
/// ancestor that handles it. A press also moves the selection (the focused input field); a press on
/// empty space clears it. Joins the world when the first canvas wakes; runs at the systems' early step,
/// before the behaviours' updates, so game code can ask <see cref="IsPointerOverUi(World)"/> in Update.
/// </summary>
public sealed class EventSystem : IWorldSystem
{
    private readonly World world;
    private readonly UiRaycaster raycaster = new();
    private readonly PointerState mouse = new();
    private readonly List<PointerState> fingers = [];
    private readonly Stack<PointerState> spare = new();
    private readonly UiSelection selection;

    public EventSystem(World world)
    {
        this.world = world;
        selection = new UiSelection(world);
        mouse.Reset(0);
    }

    /// <summary>Screen pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false no pointer events are sent (the states are kept).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The selected element: the input field that has the keyboard focus, or null.</summary>
    public GameObject? CurrentSelected => selection.Current;

    public int CanvasCount => raycaster.CanvasCount;

    /// <summary>The world's event system, made on first use.</summary>
    public static EventSystem For(World world) => world.GetOrAddSystem(static w => new EventSystem(w));

    /// <summary>True when a pointer of this frame (the mouse, hovering or pressed, or a finger) is over an element that catches the pointer.</summary>
    public static bool IsPointerOverUi(World world) => world.GetSystem<EventSystem>()?.IsPointerOverUi() ?? false;

    /// <summary>True when the element under a screen point catches the pointer (asked now, not from the frame's state).</summary>
    public static bool IsPointerOverUi(World world, Vector2 screenPoint) => world.GetSystem<EventSystem>()?.Raycast(screenPoint) is not null;

    public bool IsPointerOverUi()
    {
        if (!world.Input.TouchSupported)
        {
            return mouse.Data.PointerCurrentRaycast is not null;
        }

        foreach (var f in fingers)
        {
            if (f.Data.PointerCurrentRaycast is not null)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsPointerOverUi(int pointerId)
    {
        if (!world.Input.TouchSupported)
        {
            return pointerId == 0 && mouse.Data.PointerCurrentRaycast is not null;
        }

        foreach (var f in fingers)
        {
            if (f.Data.PointerId == pointerId)
            {
                return f.Data.PointerCurrentRaycast is not null;
            }
        }

        return false;
    }

    /// <summary>The topmost element under a screen point that catches the pointer, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => raycaster.Raycast(screenPoint);

    /// <summary>Moves the selection: the old element hears it lost it, then the new one that it has it.</summary>
    public void SetSelected(GameObject? go) => selection.Set(go);

    public void EarlyUpdate()
    {
        if (!Enabled)
        {
            return;
        }

        var input = world.Input;
        if (input.TouchSupported)
        {
            ProcessFingers(input);
            return;
        }

        var wasPressed = mouse.Pressed;
        Process(mouse, input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0) || (wasPressed && !input.GetMouseButton(0)), leaves: false);
        if (input.MouseScrollDelta != Vector2.Zero)
        {
            var data = mouse.Data;
            data.ScrollDelta = input.MouseScrollDelta;
            PointerHandlers.Send(world, PointerHandlers.Find(data.PointerCurrentRaycast, PointerEventKind.Scroll), PointerEventKind.Scroll, data);
            data.ScrollDelta = Vector2.Zero;
        }
    }

    public void ObjectDestroyed(GameObject gameObject)
    {
        selection.Forget(gameObject);
        mouse.Forget(gameObject);
        foreach (var f in fingers)
        {
            f.Forget(gameObject);
        }
    }

    public void SceneChanged()
    {
        // A press that began in the old scene must not end as a click in the new one.
        mouse.ClearPress();
        foreach (var f in fingers)
        {
            f.ClearPress();
        }
    }

    internal void Register(Canvas canvas) => raycaster.Register(canvas);

    internal void Unregister(Canvas canvas) => raycaster.Unregister(canvas);

    private void ProcessFingers(Input input)
    {
        for (var i = fingers.Count - 1; i >= 0; i--)
        {
            if (fingers[i].Ended)
            {
                spare.Push(fingers[i]);
                fingers.RemoveAt(i);
            }
        }

        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var state = Finger(touch.FingerId);
            var ends = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(state, touch.Position, touch.Phase == TouchPhase.Began, ends, leaves: true);
            state.Ended = ends;
        }
    }

    private PointerState Finger(int id)
    {
        foreach (var f in fingers)
        {
            if (f.Data.PointerId == id && !f.Ended)
            {
                return f;
            }
        }

        var state = spare.Count > 0 ? spare.Pop() : new PointerState();
        state.Reset(id);
        fingers.Add(state);
        return state;
    }

    private void Process(PointerState state, Vector2 position, bool pressed, bool released, bool leaves)
    {
        var data = state.Data;
        data.Delta = state.HasPosition ? position - data.Position : Vector2.Zero;
        data.Position = position;
        state.HasPosition = true;
        var hit = raycaster.Raycast(position);
        data.PointerCurrentRaycast = hit;

        Hover(data, hit);
        if (pressed)
        {
            Press(state, hit);
        }

        if (state.Pressed)
        {
            Move(state);
        }

        if (released && state.Pressed)
        {
            Release(state, hit);
        }

        if (released && leaves)
        {
            // A lifted finger is nowhere; the mouse keeps hovering.
            Hover(data, null);
        }
    }

    private void Press(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.Used = false;
        state.Pressed = true;

        selection.Set(UiSelection.FindSelectable(hit));

        var down = PointerHandlers.Find(hit, PointerEventKind.Down);
        PointerHandlers.Send(world, down, PointerEventKind.Down, data);
        state.ClickTarget = PointerHandlers.Find(hit, PointerEventKind.Click);
        data.PointerPress = down ?? state.ClickTarget;
        data.PointerDrag = PointerHandlers.Find(hit, PointerEventKind.AnyDrag);
    }

    private void Move(PointerState state)
    {
        var data = state.Data;
        if (data.PointerDrag is null)
        {
            return;
        }

        if (!data.Dragging)
        {
            if (Vector2.DistanceSquared(data.Position, data.PressPosition) < DragThreshold * DragThreshold)
            {
                return;
            }

            data.Dragging = true;
            PointerHandlers.Send(world, data.PointerDrag, PointerEventKind.BeginDrag, data);
            if (data.PointerPress != data.PointerDrag)
            {
                // Another object took the gesture over: the pressed one is let go and gets no click.
                PointerHandlers.Send(world, data.PointerPress, PointerEventKind.Up, data);
                data.PointerPress = null;
            }

            if (state.ClickTarget != data.PointerDrag)
            {
                data.EligibleForClick = false;
            }
        }

        if (data.Delta != Vector2.Zero && data.PointerDrag is not null)
        {
            PointerHandlers.Send(world, data.PointerDrag, PointerEventKind.Drag, data);
        }
    }

    private void Release(PointerState state, GameObject? hit)
    {
        var data = state.Data;
        PointerHandlers.Send(world, data.PointerPress, PointerEventKind.Up, data);
        if (data.EligibleForClick && state.ClickTarget is not null && PointerHandlers.Find(hit, PointerEventKind.Click) == state.ClickTarget)
        {
            PointerHandlers.Send(world, state.ClickTarget, PointerEventKind.Click, data);
        }

        if (data.Dragging)
        {
            PointerHandlers.Send(world, PointerHandlers.Find(hit, PointerEventKind.Drop), PointerEventKind.Drop, data);
            PointerHandlers.Send(world, data.PointerDrag, PointerEventKind.EndDrag, data);
        }

        state.ClearPress();
    }

    /// <summary>Exit the elements the pointer left and enter those it reached, up to their common ancestor.</summary>
    private void Hover(PointerEventData data, GameObject? hit)
    {
        var old = data.PointerEnter;
        if (old == hit)
        {
            return;
        }

        var common = PointerHandlers.CommonAncestor(old, hit);
        data.PointerEnter = hit;
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
        {
            PointerHandlers.Send(world, t.GameObject, PointerEventKind.Exit, data);
        }

        for (var t = hit?.Transform; t is not null && t != common; t = t.Parent)
        {
            PointerHandlers.Send(world, t.GameObject, PointerEventKind.Enter, data);
        }
    }
}
