using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

/// <summary>A 1080×1920 canvas on a 1080×1920 screen, so screen pixels and canvas units agree.</summary>
public sealed class UiScene
{
    public UiScene()
    {
        Host = new Harness(new World());
        Host.BootScene("Ui", w => Canvas = MakeCanvas(w, "Canvas", 0));
        Host.PointerMove(new Vector2(1070, 1910)); // park the mouse in an empty corner
    }

    public Harness Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; private set; } = null!;

    public EventSystem Events => World.GetSystem<EventSystem>()!;

    public static Canvas MakeCanvas(World world, string name, int sortingOrder)
    {
        var canvas = world.CreateUiObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element with an image, its lower-left corner at (x, y) of its parent.</summary>
    public static GameObject Box(World world, string name, Transform parent, float x, float y, float w, float h)
    {
        var go = world.CreateUiObject(name, parent);
        var rect = go.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        go.AddComponent<Image>();
        return go;
    }

    public GameObject Box(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(World, name, parent ?? Canvas.Transform, x, y, w, h);

    public Button Button(string name, float x, float y, float w, float h, Transform? parent = null) =>
        Box(name, x, y, w, h, parent).AddComponent<Button>();
}

/// <summary>Writes every pointer event it gets into a journal as "name.Event".</summary>
public sealed class PointerRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public override void OnPointerDown(PointerEventData eventData) => Write("Down");

    public override void OnPointerUp(PointerEventData eventData) => Write("Up");

    public override void OnPointerClick(PointerEventData eventData) => Write("Click");

    public override void OnPointerEnter(PointerEventData eventData) => Write("Enter");

    public override void OnPointerExit(PointerEventData eventData) => Write("Exit");

    public override void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag");

    public override void OnDrag(PointerEventData eventData) => Write("Drag");

    public override void OnDrop(PointerEventData eventData) => Write("Drop");

    public override void OnEndDrag(PointerEventData eventData) => Write("EndDrag");

    public override void OnScroll(PointerEventData eventData) => Write("Scroll");

    private void Write(string e)
    {
        // Consecutive drags fold into one entry, so journals do not depend on the number of frames.
        var line = $"{Name}.{e}";
        if (e != "Drag" || Journal.Count == 0 || Journal[^1] != line)
        {
            Journal.Add(line);
        }
    }
}
