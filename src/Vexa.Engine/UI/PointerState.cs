namespace Vexa.Engine.UI;

/// <summary>What the event system keeps for one pointer (the mouse, or one finger) between frames.</summary>
internal sealed class PointerState
{
    public PointerEventData Data { get; } = new();

    public bool Pressed { get; set; }

    /// <summary>The object whose click handler took the press; a release over the same one is a click.</summary>
    public GameObject? ClickTarget { get; set; }

    public bool HasPosition { get; set; }

    /// <summary>The finger lifted this frame; the state goes at the start of the next frame.</summary>
    public bool Ended { get; set; }

    public void Reset(int pointerId)
    {
        Data.Reset(pointerId);
        Pressed = HasPosition = Ended = false;
        ClickTarget = null;
    }

    /// <summary>Ends the press without further events.</summary>
    public void ClearPress()
    {
        Pressed = false;
        ClickTarget = null;
        Data.PointerPress = null;
        Data.PointerDrag = null;
        Data.Dragging = false;
        Data.EligibleForClick = false;
    }

    /// <summary>Drops every reference to an object that is gone.</summary>
    public void Forget(GameObject go)
    {
        var data = Data;
        if (data.PointerPress == go)
        {
            data.PointerPress = null;
        }

        if (data.PointerDrag == go)
        {
            data.PointerDrag = null;
            data.Dragging = false;
        }

        if (data.PointerEnter == go)
        {
            data.PointerEnter = null;
        }

        if (data.PointerCurrentRaycast == go)
        {
            data.PointerCurrentRaycast = null;
        }

        if (ClickTarget == go)
        {
            ClickTarget = null;
        }
    }
}
