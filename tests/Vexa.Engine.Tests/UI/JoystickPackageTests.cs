using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
namespace Vexa.Engine.Tests.UI;

public class JoystickPackageTests
{
    // A stick on a 600 × 600 zone at the lower left, its base (300 across) centred in the zone, radius 100.
    private static (UiScene Ui, VirtualJoystick Stick) Stick(Action<VirtualJoystick>? setup = null)
    {
        var ui = new UiScene();
        var zone = ui.Box("Zone", 0f, 0f, 600f, 600f);
        var ring = ui.World.CreateUiObject("Base", zone.Transform);
        ring.RectTransform!.SizeDelta = new Vector2(300f, 300f);
        var knob = ui.World.CreateUiObject("Knob", ring.Transform);
        var stick = zone.AddComponent<VirtualJoystick>();
        stick.Base = ring.RectTransform;
        stick.Knob = knob.RectTransform;
        stick.Radius = 100f;
        setup?.Invoke(stick);
        ui.Host.Step();
        return (ui, stick);
    }

    [Fact]
    public void TheBaseJumpsToThePressAndTheValueIsTheKnobsShareOfTheRadius()
    {
        var (ui, stick) = Stick(s => s.Sensitivity = 2f);
        ui.Host.PointerDown(new Vector2(200f, 200f));
        Assert.Equal(new Vector2(-100f, -100f), stick.Base!.AnchoredPosition);
        ui.Host.PointerMove(new Vector2(250f, 200f));
        Assert.Equal(new Vector2(1f, 0f), stick.Value, new Near(1e-4f));
        ui.Host.PointerMove(new Vector2(200f, 600f));
        Assert.Equal(new Vector2(0f, 2f), stick.Value, new Near(1e-4f));
        Assert.Equal(new Vector2(0f, 100f), stick.Knob!.AnchoredPosition, new Near(1e-3f));

        ui.Host.PointerUp();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.Base.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, false, 0, 0f)]
    [InlineData(true, false, 0, 1f)]
    [InlineData(false, true, 0, 0f)]
    [InlineData(false, false, 500, 0f)]
    public void StickyKeepsTheValueThresholdWaitsAndTheBaseFollowsPastTheRim(bool sticky, bool follow, int threshold, float afterRelease)
    {
        var (ui, stick) = Stick(s =>
        {
            s.Sticky = sticky;
            s.MoveBaseOnDrag = follow;
            s.MovementThreshold = threshold;
        });
        ui.Host.PointerDown(new Vector2(300f, 300f));
        ui.Host.PointerMove(new Vector2(550f, 300f));
        Assert.Equal(threshold > 250 ? 0f : 1f, stick.Value.X, 1e-4f);
        Assert.Equal(follow ? 150f : 0f, stick.Base!.AnchoredPosition.X, 1e-3f);

        ui.Host.PointerUp();
        Assert.Equal(afterRelease, stick.Value.X, 1e-4f);
        stick.Reinitialise();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void ASliderTakesTheValueUnderThePointerInWholeNumbersWhenAsked()
    {
        var ui = new UiScene();
        var slider = ui.Box("Track", 100f, 100f, 400f, 40f).AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 60f;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        ui.Host.Step();

        ui.Host.PointerDown(new Vector2(203f, 120f));
        ui.Host.PointerMove(new Vector2(900f, 120f));
        ui.Host.PointerUp();
        Assert.Equal([15f, 60f], seen);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void ATrailKeepsItsPointsForItsLifetimeAndNoMoreThanItsCapacity()
    {
        var host = new Hosting.Harness(new World()).BootScene("Trail", w => w.CreateObject("Tip").AddComponent<TrailRenderer>());
        var trail = host.World.FindObjectOfType<TrailRenderer>()!;
        trail.Lifetime = 0.5f;
        trail.Capacity = 16;
        for (var i = 0; i < 40; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.Step();
            Assert.InRange(trail.PointCount, 1, 16);
        }

        Assert.Equal(new Vector3(3.9f, 0f, 0f), trail.GetPoint(trail.PointCount - 1), new Near3(1e-4f));
        Assert.True(trail.AgeOf(0) > trail.AgeOf(trail.PointCount - 1));

        // At rest the points age out: at most the one where it rests is left, and one point draws nothing.
        host.RunFor(0.6f);
        Assert.InRange(trail.PointCount, 0, 1);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Near3(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
