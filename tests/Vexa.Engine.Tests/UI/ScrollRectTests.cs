using System.Numerics;
using Vexa.Engine.UI;

namespace Vexa.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 600×1000 viewport at (100, 400) with 3000-tall content hung from its top edge.</summary>
    private static (UiScene Ui, ScrollRect Scroll, RectTransform Content) Make()
    {
        var ui = new UiScene();
        var view = ui.Box("view", 100, 400, 600, 1000);
        view.AddComponent<RectMask>();
        var content = ui.World.CreateUiObject("content", view.Transform).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 3000);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        return (ui, scroll, content);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 1000f)]
    [InlineData(0f, 2000f)]
    [InlineData(0.25f, 1500f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 2000f)]
    public void TheVerticalNormalisedPositionMapsToTheContentOffsetFromTheTop(float normalized, float offset)
    {
        var (_, scroll, content) = Make();

        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(offset, content.AnchoredPosition.Y, 3);
        Assert.Equal(Math.Clamp(normalized, 0f, 1f), scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void TheHorizontalPositionRunsFromTheLeftEdgeAndContentThatFitsDoesNotMove()
    {
        var (_, scroll, content) = Make();
        content.SizeDelta = new Vector2(600, 500); // 1200 wide, 500 tall: fits vertically
        scroll.Horizontal = true;

        scroll.HorizontalNormalizedPosition = 1f;
        scroll.VerticalNormalizedPosition = 0f;

        Assert.Equal(-600f, content.CanvasRect.X - scroll.ViewRect.CanvasRect.X, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void DraggingAndTheWheelScrollWithinBoundsAndAButtonDraggedFromGetsNoClick()
    {
        var (ui, scroll, content) = Make();
        var clicks = 0;
        ui.Button("row", 0, -200, 600, 200, content).OnClick.AddListener(() => clicks++);

        ui.Host.Drag(new Vector2(300, 1300), new Vector2(300, 1800));
        Assert.Equal(500f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, clicks);

        ui.Host.Drag(new Vector2(300, 410), new Vector2(300, 1919)); // 9 past the end: held at the bottom
        Assert.Equal(2000f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        ui.Host.PointerMove(new Vector2(300, 800));
        ui.Host.Input.Scroll = new Vector2(0, 2); // two notches up, towards the top
        ui.Host.Step();
        Assert.Equal(2000f - (2 * scroll.ScrollSensitivity), content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ContentOutsideTheViewportCannotBeClicked()
    {
        var (ui, _, content) = Make();
        var clicks = 0;
        ui.Button("hidden", 0, -2000, 600, 200, content).OnClick.AddListener(() => clicks++); // 600 below the view

        ui.Host.Tap(300, 200);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ReleasedWithInertiaTheContentGlidesOnAndStops()
    {
        var (ui, scroll, content) = Make();
        scroll.Inertia = true;

        ui.Host.Drag(new Vector2(300, 800), new Vector2(300, 1000), steps: 4);
        var released = content.AnchoredPosition.Y;
        ui.Host.Step(10);
        var gliding = content.AnchoredPosition.Y;
        ui.Host.RunFor(5f);

        Assert.True(gliding > released);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, gliding, 2000f);
    }
}
