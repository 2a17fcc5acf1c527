using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Launcher;
namespace Vexa.Game.Tests.Modes;

public class LauncherTests
{
    // A ball floating in an empty world with a launcher on it.
    private static (Harness Host, CVBallLauncher Launcher) Slingshot(bool gravity = false)
    {
        CVBallLauncher? launcher = null;
        var host = new Harness(new World()).BootScene("Launch", w =>
        {
            var ball = w.CreateObject("Ball");
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>().UseGravity = gravity;
            launcher = ball.AddComponent<CVBallLauncher>();
        });
        return (host, launcher!);
    }

    [Theory]
    [InlineData(0f, 199f, 0f, 0f, 0f)]
    [InlineData(199f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 300f, 0f, 750f, 353.6f)]
    [InlineData(0f, -300f, 0f, 750f, -353.6f)]
    [InlineData(300f, 0f, 500f, 750f, 0f)]
    [InlineData(0f, 5000f, 0f, 3750f, 1767.8f)]
    public void TheForceFollowsTheDrag(float dx, float dy, float fx, float fy, float fz)
    {
        var (host, launcher) = Slingshot();
        host.PointerDown(new Vector2(400f, 400f));
        host.PointerMove(new Vector2(400f + dx, 400f + dy));
        host.PointerUp();

        var thrown = fy != 0f;
        Assert.Equal(!thrown, launcher.isReady);
        Assert.Equal(thrown ? 1 : 0, launcher.Throws);
        Assert.Equal(new Vector3(fx, fy, fz), launcher.force, new ApproxVector(0.1f));
        if (thrown)
        {
            // One physics step of the force, along right, up and away (−z) from the player.
            host.Step(3);
            var v = launcher.rb!.Velocity;
            Assert.Equal(new Vector3(fx, fy, -fz) * 0.02f, v, new ApproxVector(0.05f));
        }
    }

    [Fact]
    public void TheRestWatchLandsOnceAfterTwoStillStepsEvenAtAHighFrameRateAndReArms()
    {
        var host = new Harness(new World(), 1f / 300f).BootScene("Lawn", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
            ground.AddComponent<BoxCollider>();
            var ball = w.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 0.3f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>().AngularDrag = 3f;
            ball.AddComponent<CVBallLauncher>();
        });
        var launcher = host.World.FindObjectOfType<CVBallLauncher>()!;
        var thrown = 0;
        void Count(Rigidbody body) => thrown += body == launcher.rb ? 1 : 0;
        launcher.OnJump += Count;
        try
        {
            launcher.startTouchPos = Vector3.Zero;
            launcher.Release(new Vector3(0f, 300f, 0f));
            Assert.Equal(1, thrown);

            // In flight for well over a second: no landing while the ball moves, however many frames pass between steps.
            host.RunFor(1.2f);
            Assert.False(launcher.isReady);
            Assert.True(launcher.rb!.Position.Z < -3f);

            Assert.True(host.RunUntil(() => !launcher.jump && launcher.IsInvoking(nameof(CVBallLauncher.Landed)), 300 * 30));
            var restedAt = launcher.rb.Position;
            host.RunFor(0.9f);
            Assert.False(launcher.isReady);
            host.RunFor(0.2f);
            Assert.True(launcher.isReady);
            Assert.False(launcher.IsInvoking(nameof(CVBallLauncher.Landed)));
            Assert.Equal(launcher.restPosition, launcher.rb.Position, new ApproxVector(0.01f));
            Assert.NotEqual(restedAt, launcher.rb.Position);
        }
        finally
        {
            launcher.OnJump -= Count;
        }
    }

    // A canvas with the joystick's base (360 wide) and knob, over a body without gravity.
    private static (Harness Host, CVJoystickMove Stick, Rigidbody Body) Joystick()
    {
        CVJoystickMove? stick = null;
        Rigidbody? body = null;
        var host = new Harness(new World()).BootScene("Stick", w =>
        {
            var player = w.CreateObject("Player");
            player.AddComponent<SphereCollider>();
            body = player.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var canvas = Vexa.Engine.UI.UiBuild.Canvas(w, "Canvas");
            var ring = Vexa.Engine.UI.UiBuild.Shape(canvas.Transform, "Base", Vector2.Zero, new Vector2(360f, 360f), Color.White, Vexa.Engine.UI.ImageShape.Circle, raycast: true);
            Vexa.Engine.UI.UiBuild.Shape(ring.Transform, "Knob", Vector2.Zero, new Vector2(120f, 120f), Color.Gray, Vexa.Engine.UI.ImageShape.Circle);
            stick = ring.GameObject.AddComponent<CVJoystickMove>();
            stick.PlayerBody = player;
        });
        host.Step();
        return (host, stick!, body!);
    }

    [Fact]
    public void TheKnobFollowsTheDragInsideTheCircleAndGoesBackAtTheEnd()
    {
        var (host, stick, body) = Joystick();
        var centre = new Vector2(540f, 960f);
        Assert.Equal(centre, stick.centerPos);
        Assert.Equal(180f, stick._r);
        Assert.Equal(360f, stick.BodyCircleR);
        Assert.False(body.UseGravity);

        host.PointerDown(centre);
        host.PointerMove(centre + new Vector2(60f, 40f));
        Assert.True(body.UseGravity, "the first drag lets gravity act");
        Assert.Equal(58f, stick.H);
        Assert.Equal(38f, stick.V);

        foreach (var far in new[] { new Vector2(900f, 2f), new Vector2(-700f, 700f), new Vector2(0f, -3000f) })
        {
            host.PointerMove(centre + far);
            var knob = stick.knob!.AnchoredPosition;
            Assert.Equal(stick._r, knob.Length(), 0.01f);
            Assert.Equal(stick._r, new Vector2(stick.H, stick.V).Length(), 0.01f);
            Assert.InRange(MathF.Abs(stick.H), 0f, CVJoystickMove.AxisLimit);
        }

        host.PointerMove(centre + new Vector2(2000f, 2f));
        Assert.Equal(stick._r, stick.H, 0.01f);
        Assert.Equal(0f, stick.V, 0.01f);

        host.PointerUp();
        Assert.Equal(Vector2.Zero, stick.knob!.AnchoredPosition);
        Assert.Equal((0f, 0f), (stick.H, stick.V));
    }

    [Fact]
    public void ASecondJoystickRemovesItselfAndTheFirstStaysTheOne()
    {
        var (host, stick, _) = Joystick();
        var second = host.World.CreateUiObject("Second", stick.Transform.Parent).AddComponent<CVJoystickMove>();
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(stick, CVJoystickMove.Of(host.World));
    }

    [Fact]
    public void TheJumpButtonGivesAnImpulseOf80Upwards()
    {
        var host = new Harness(new World()).BootScene("Jump", w =>
        {
            var ball = w.CreateObject("Ball");
            ball.AddComponent<SphereCollider>();
            var rb = ball.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Mass = 4f;
            w.CreateObject("Button").AddComponent<CVJump>().RBObj = rb;
        });
        var jump = host.World.FindObjectOfType<CVJump>()!;
        jump.Jump();
        host.Step(3);
        Assert.Equal(new Vector3(0f, 20f, 0f), jump.RBObj!.Velocity, new ApproxVector(1e-3f));
    }

    [Fact]
    public void TheTrailShowsWhileTheFingerIsDownAndRunsUnderIt()
    {
        var host = new Harness(new World()).BootScene("Trail", w =>
        {
            var camera = w.CreateObject("Main Camera");
            camera.Tag = Tags.MainCamera;
            camera.AddComponent<Camera>();
            var trail = w.CreateObject("Trail");
            trail.AddComponent<CVTrail>();
            w.CreateObject("Renderer", trail.Transform).AddComponent<TrailRenderer>();
        });
        var swipe = host.World.FindObjectOfType<CVTrail>()!;
        Assert.False(swipe.trail!.ActiveSelf);

        host.PointerDown(new Vector2(540f, 960f));
        Assert.True(swipe.trail.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, -3f), swipe.Transform.Position, new ApproxVector(1e-3f));
        for (var x = 560f; x <= 900f; x += 20f)
        {
            host.PointerMove(new Vector2(x, 960f));
        }

        Assert.Equal(-3f, Vector3.Dot(swipe.Transform.Position, Vector3.UnitZ), 1e-3f);
        Assert.True(swipe.Transform.Position.X > 0.5f);
        Assert.True(swipe.trail.GetComponent<TrailRenderer>()!.PointCount > 3);

        host.PointerUp();
        Assert.False(swipe.trail.ActiveSelf);
        Assert.False(swipe.isMoving);
    }
}
