using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.SceneScripts;
namespace Vexa.Game.Tests.Shell.Theming;

public class AutoSizeLayoutTests
{
    private static (Harness Host, AutoSizeLayout Layout) Panel(Action<AutoSizeLayout> settings, Action<World, Transform> children)
    {
        AutoSizeLayout? layout = null;
        var host = new Harness(new World()).BootScene("Layout", w =>
        {
            var panel = w.CreateUiObject("panel");
            panel.RectTransform!.SizeDelta = new Vector2(300f, 999f);
            layout = panel.AddComponent<AutoSizeLayout>();
            settings(layout);
            children(w, panel.Transform);
        });
        return (host, layout!);
    }

    private static RectTransform Child(World w, Transform parent, float width, float height, Vector2 pivot, string tag = "Untagged")
    {
        var go = w.CreateUiObject("child", parent);
        go.Tag = tag;
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(width, height);
        rect.Pivot = pivot;
        return rect;
    }

    private static Vector2 PanelSize(AutoSizeLayout layout) => layout.GameObject.RectTransform!.SizeDelta;

    [Fact]
    public void AVerticalLayoutWithNoCountedChildrenIsTopPadMinusSpacingPlusBottomPadHigh()
    {
        var (_, layout) = Panel(
            l => (l.topPad, l.spacing, l.bottomPad) = (10f, 4f, 6f),
            (w, p) =>
            {
                Child(w, p, 50f, 50f, new Vector2(0.5f, 0.5f), Tags.NotInLayout);
                Child(w, p, 50f, 50f, new Vector2(0.5f, 0.5f)).GameObject.SetActive(false);
                w.CreateObject("no rectangle", p);
            });

        layout.UpdateLayout(false, false);

        Assert.Equal(new Vector2(300f, 12f), PanelSize(layout));
    }

    [Fact]
    public void AVerticalLayoutStacksCountedChildrenFromTheTopAndSkipsTheOthers()
    {
        RectTransform[] c = [];
        var (_, layout) = Panel(
            l => (l.topPad, l.bottomPad, l.leftPad, l.rightPad, l.spacing) = (10f, 6f, 8f, 3f, 4f),
            (w, p) => c =
            [
                Child(w, p, 200f, 50f, new Vector2(0.5f, 0.5f)),
                Child(w, p, 200f, 30f, new Vector2(0.5f, 0.5f), Tags.NotInLayout),
                Child(w, p, 200f, 20f, new Vector2(0.5f, 0.5f)),
                Child(w, p, 200f, 40f, new Vector2(0.5f, 1f)),
            ]);
        c[2].GameObject.SetActive(false);
        c[1].AnchoredPosition = c[2].AnchoredPosition = new Vector2(-1f, -1f);

        layout.UpdateLayout(false, false);

        Assert.Equal(new Vector2(5f, -35f), c[0].AnchoredPosition);
        Assert.Equal(new Vector2(5f, -64f), c[3].AnchoredPosition);
        Assert.Equal(new Vector2(-1f, -1f), c[1].AnchoredPosition);
        Assert.Equal(new Vector2(-1f, -1f), c[2].AnchoredPosition);
        Assert.Equal(new Vector2(300f, 110f), PanelSize(layout));
    }

    [Fact]
    public void AHorizontalLayoutPlacesALeftPivotedChildOneWidthRightOfTheCursor()
    {
        RectTransform[] c = [];
        var (_, layout) = Panel(
            l => (l.isVertical, l.leftPad, l.rightPad, l.topPad, l.bottomPad, l.spacing) = (false, 10f, 7f, 9f, 2f, 5f),
            (w, p) => c =
            [
                Child(w, p, 100f, 80f, new Vector2(0f, 0.5f)),
                Child(w, p, 60f, 80f, new Vector2(0f, 0.5f)),
            ]);

        layout.UpdateLayout(false, false);

        Assert.Equal(new Vector2(110f, 7f), c[0].AnchoredPosition);
        Assert.Equal(new Vector2(175f, 7f), c[1].AnchoredPosition);
        Assert.Equal(new Vector2(182f, 999f), PanelSize(layout));
    }

    [Fact]
    public void ARecursivePassSizesANestedPanelBeforeMakingRoomForIt()
    {
        RectTransform inner = null!;
        var (_, layout) = Panel(
            _ => { },
            (w, p) =>
            {
                inner = Child(w, p, 300f, 500f, new Vector2(0.5f, 1f));
                inner.GameObject.AddComponent<AutoSizeLayout>();
                Child(w, inner, 100f, 30f, new Vector2(0.5f, 1f));
                Child(w, inner, 100f, 25f, new Vector2(0.5f, 1f));
            });

        layout.UpdateLayout(false, true);

        Assert.Equal(55f, inner.SizeDelta.Y);
        Assert.Equal(55f, PanelSize(layout).Y);
    }

    [Fact]
    public void ARepeatedLayoutMakesRepeatFramesFurtherPassesAtTheEndsOfTheFollowingFrames()
    {
        RectTransform child = null!;
        var (host, layout) = Panel(_ => { }, (w, p) => child = Child(w, p, 100f, 10f, new Vector2(0.5f, 0.5f)));
        var seenInLateUpdate = new List<float>();
        var watcher = host.World.CreateObject("watcher").AddComponent<LateWatcher>();
        watcher.Seen = () => seenInLateUpdate.Add(PanelSize(layout).Y);

        layout.UpdateLayout(true, false);
        Assert.Equal(10f, PanelSize(layout).Y);

        var heights = new List<float>();
        foreach (var h in new[] { 20f, 30f, 40f, 50f })
        {
            child.SizeDelta = new Vector2(100f, h);
            host.Step();
            heights.Add(PanelSize(layout).Y);
        }

        Assert.Equal([20f, 30f, 30f, 30f], heights);
        // Each pass came after the frame's late step, at its end.
        Assert.Equal([10f, 20f, 30f, 30f], seenInLateUpdate);
        Assert.Null(layout.unpateRoutine);
    }

    [Fact]
    public void ALoopingLayoutFollowsItsChildrenEveryFrame()
    {
        RectTransform child = null!;
        var (host, layout) = Panel(l => l.isLoopUpdate = true, (w, p) => child = Child(w, p, 100f, 10f, new Vector2(0.5f, 0.5f)));

        child.SizeDelta = new Vector2(100f, 70f);
        host.Step();

        Assert.Equal(70f, PanelSize(layout).Y);
    }

    public sealed class LateWatcher : Behaviour
    {
        public Action? Seen { get; set; }

        protected internal override void LateUpdate() => Seen?.Invoke();
    }
}
