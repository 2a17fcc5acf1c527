using System.Numerics;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Engine.Tests.UI;

[Collection(AllocationCounts.Name)]
public class EventSystemTests
{
    private static readonly Vector2 Overlap = new(250, 250);

    [Theory]
    [InlineData("later sibling", "top")]
    [InlineData("top is not a pointer target", "bottom")]
    [InlineData("top is inactive", "bottom")]
    [InlineData("top's group lets clicks through", "bottom")]
    [InlineData("bottom brought to front", "bottom")]
    [InlineData("bottom's canvas sorts higher", "bottom")]
    [InlineData("top's child covers it", "top")]
    public void AClickGoesToTheTopmostElementOnly(string arrangement, string expected)
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        var bottomCanvas = ui.Canvas;
        if (arrangement == "bottom's canvas sorts higher")
        {
            bottomCanvas = UiScene.MakeCanvas(ui.World, "Front", 5);
        }

        var bottom = ui.Button("bottom", 100, 100, 300, 300, bottomCanvas.Transform);
        var top = ui.Button("top", 200, 200, 300, 300);
        bottom.OnClick.AddListener(() => clicks.Add("bottom"));
        top.OnClick.AddListener(() => clicks.Add("top"));
        switch (arrangement)
        {
            case "top is not a pointer target":
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "top is inactive":
                top.GameObject.SetActive(false);
                break;
            case "top's group lets clicks through":
                top.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "bottom brought to front":
                bottom.Transform.SetAsLastSibling();
                break;
            case "top's child covers it":
                // A plain image child handles nothing itself: the click goes up to its button.
                ui.Box("label", 0, 0, 300, 300, top.Transform);
                break;
        }

        ui.Host.Tap(Overlap);

        Assert.Equal([expected], clicks);
        Assert.True(EventSystem.IsPointerOverUi(ui.World));
    }

    [Fact]
    public void MovingThePointerSendsExitBeforeEnterAndKeepsAParentEnteredOverItsChild()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var a = ui.Box("a", 100, 100, 200, 200);
        var b = ui.Box("b", 400, 100, 400, 400);
        var child = ui.Box("child", 100, 100, 100, 100, b.Transform);
        foreach (var go in new[] { a, b, child })
        {
            go.AddComponent<PointerRecorder>().Journal = journal;
        }

        ui.Host.PointerMove(new Vector2(150, 150));
        ui.Host.PointerMove(new Vector2(160, 160)); // still over a: nothing new
        ui.Host.PointerMove(new Vector2(450, 450));
        ui.Host.PointerMove(new Vector2(550, 250)); // into b's child: b stays entered
        ui.Host.PointerMove(new Vector2(450, 150)); // back onto b itself
        Assert.False(EventSystem.IsPointerOverUi(ui.World, new Vector2(1000, 1000)));
        ui.Host.PointerMove(new Vector2(1000, 1000));

        Assert.Equal(["a.Enter", "a.Exit", "b.Enter", "child.Enter", "child.Exit", "b.Exit"], journal);
        Assert.False(EventSystem.IsPointerOverUi(ui.World));
    }

    [Fact]
    public void ADragSendsBeginDragEndAndDropAndNoClick()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        ui.Box("item", 100, 100, 200, 200).AddComponent<PointerRecorder>().Journal = journal;
        ui.Box("slot", 600, 100, 200, 200).AddComponent<PointerRecorder>().Journal = journal;

        ui.Host.Drag(new Vector2(150, 150), new Vector2(650, 150));

        Assert.Equal(
            ["item.Enter", "item.Down", "item.BeginDrag", "item.Drag", "item.Exit", "item.Drag", "slot.Enter", "item.Drag", "item.Up", "slot.Drop", "item.EndDrag"],
            journal);
    }

    [Fact]
    public void AMoveWithinTheDragThresholdIsStillAClick()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        ui.Box("item", 100, 100, 200, 200).AddComponent<PointerRecorder>().Journal = journal;

        ui.Host.Drag(new Vector2(150, 150), new Vector2(156, 150), steps: 3);

        Assert.Equal(["item.Enter", "item.Down", "item.Up", "item.Click"], journal);
    }

    [Fact]
    public void ButtonListenersCanBeAddedAndRemovedAndALockedButtonDoesNothing()
    {
        var ui = new UiScene();
        var button = ui.Button("b", 100, 100, 200, 200);
        var calls = new List<string>();
        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(Second);

        ui.Host.PointerDown(new Vector2(150, 150));
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        ui.Host.PointerUp();
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, button.CurrentTint);

        button.OnClick.RemoveListener(First);
        ui.Host.Tap(150, 150);
        Assert.Equal(["first", "second", "second"], calls);

        button.Interactable = false;
        ui.Host.PointerDown(new Vector2(150, 150));
        Assert.False(button.IsPressed);
        ui.Host.PointerUp();
        button.Interactable = true;
        button.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Tap(150, 150);
        Assert.Equal(["first", "second", "second"], calls);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
    }

    [Fact]
    public void ReleasingOutsideTheButtonIsNoClick()
    {
        var ui = new UiScene();
        var clicks = 0;
        ui.Button("b", 100, 100, 200, 200).OnClick.AddListener(() => clicks++);

        ui.Host.PointerDown(new Vector2(150, 150));
        ui.Host.PointerMove(new Vector2(900, 900));
        ui.Host.PointerUp();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TwoFingersPressTwoButtonsAtOnce()
    {
        var ui = new UiScene();
        var clicks = new List<string>();
        ui.Button("left", 100, 100, 200, 200).OnClick.AddListener(() => clicks.Add("left"));
        ui.Button("right", 600, 100, 200, 200).OnClick.AddListener(() => clicks.Add("right"));
        var input = ui.Host.Input;
        input.HasTouchScreen = true;

        input.SetFinger(3, new Vector2(150, 150));
        ui.Host.Step();
        input.SetFinger(7, new Vector2(650, 150));
        ui.Host.Step();
        Assert.True(ui.Events.IsPointerOverUi(7));
        input.ClearFingers();
        input.SetFinger(7, new Vector2(650, 150));
        ui.Host.Step();
        input.ClearFingers();
        ui.Host.Step();
        ui.Host.Step();

        Assert.Equal(["left", "right"], clicks);
        Assert.False(EventSystem.IsPointerOverUi(ui.World));
    }

    [Fact]
    public void AHandlerThatThrowsIsReportedAndTheOthersStillHearTheClick()
    {
        var ui = new UiScene();
        var journal = new List<string>();
        var box = ui.Box("b", 100, 100, 200, 200);
        box.AddComponent<ThrowingHandler>();
        box.AddComponent<PointerRecorder>().Journal = journal;

        ui.Host.Tap(150, 150);

        Assert.Equal(1, ui.World.UnhandledExceptions);
        Assert.Contains("b.Click", journal);
    }

    [Fact]
    public void ASteadyFrameWithAMovingPointerOverButtonsAllocatesNothing()
    {
        var ui = new UiScene();
        for (var i = 0; i < 20; i++)
        {
            ui.Button("b" + i, 50 * i, 100, 80, 80);
        }

        for (var i = 0; i < 200; i++)
        {
            ui.Host.PointerMove(new Vector2(i % 40 * 25, 140));
        }

        var perFrame = AllocationProbe.BytesPerFrame(i => ui.Host.PointerMove(new Vector2(i % 40 * 25, 140)), 60);

        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    internal sealed class ThrowingHandler : Behaviour
    {
        public override void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
