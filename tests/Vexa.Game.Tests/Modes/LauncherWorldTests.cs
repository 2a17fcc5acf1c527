using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Modes.Launcher;
namespace Vexa.Game.Tests.Modes;

/// <summary>The launcher's throw listeners and the single joystick belong to a world: two worlds side by side keep apart.</summary>
public class LauncherWorldTests
{
    private static (Harness Host, CVBallLauncher First, CVBallLauncher Second) TwoLaunchers()
    {
        var host = new Harness(new World()).BootScene("Launch", w =>
        {
            for (var i = 0; i < 2; i++)
            {
                var ball = w.CreateObject("Ball" + i);
                ball.Transform.Position = new Vector3(i * 5f, 0f, 0f);
                ball.AddComponent<SphereCollider>().Radius = 0.3f;
                ball.AddComponent<Rigidbody>().UseGravity = false;
                ball.AddComponent<CVBallLauncher>();
            }
        });
        var launchers = host.World.FindObjectsOfType<CVBallLauncher>();
        return (host, launchers[0], launchers[1]);
    }

    [Fact]
    public void AThrowIsHeardByEveryListenerOfItsWorldThroughAnyLauncherAndByNoOtherWorld()
    {
        var (_, first, second) = TwoLaunchers();
        var (_, elsewhere, _) = TwoLaunchers();
        var heard = new List<string>();
        void Here(Rigidbody ball) => heard.Add("here " + ball.GameObject.Name);
        void There(Rigidbody ball) => heard.Add("there " + ball.GameObject.Name);
        second.OnJump += Here;
        elsewhere.OnJump += There;

        first.startTouchPos = Vector3.Zero;
        first.Release(new Vector3(0f, 300f, 0f));
        Assert.Equal(["here Ball0"], heard);

        elsewhere.startTouchPos = Vector3.Zero;
        elsewhere.Release(new Vector3(0f, 300f, 0f));
        Assert.Equal(["here Ball0", "there Ball0"], heard);

        // Leaving through another launcher of the world than the one listened through.
        first.OnJump -= Here;
        second.startTouchPos = Vector3.Zero;
        second.Release(new Vector3(0f, 300f, 0f));
        Assert.Equal(2, heard.Count);
        Assert.Equal(1, second.Throws);
    }

    private static (Harness Host, CVJoystickMove Stick) Joystick()
    {
        CVJoystickMove? stick = null;
        var host = new Harness(new World()).BootScene("Stick", w =>
        {
            var canvas = UiBuild.Canvas(w, "Canvas");
            var ring = UiBuild.Shape(canvas.Transform, "Base", Vector2.Zero, new Vector2(360f, 360f), Color.White, ImageShape.Circle, raycast: true);
            UiBuild.Shape(ring.Transform, "Knob", Vector2.Zero, new Vector2(120f, 120f), Color.Gray, ImageShape.Circle);
            stick = ring.GameObject.AddComponent<CVJoystickMove>();
        });
        host.Step();
        return (host, stick!);
    }

    [Fact]
    public void EachWorldHasItsOwnJoystickAndLosesItWhenItIsDestroyed()
    {
        var (a, stickA) = Joystick();
        var (b, stickB) = Joystick();
        Assert.False(stickA.IsDestroyed);
        Assert.False(stickB.IsDestroyed);
        Assert.Same(stickA, CVJoystickMove.Of(a.World));
        Assert.Same(stickB, CVJoystickMove.Of(b.World));
        Assert.Same(stickB, stickB.instance);

        a.World.Destroy(stickA.GameObject);
        a.Step();
        Assert.Null(CVJoystickMove.Of(a.World));
        Assert.Same(stickB, CVJoystickMove.Of(b.World));

        // The world that lost its joystick takes a new one.
        var next = a.World.CreateUiObject("Next", a.World.Find("Canvas")!.Transform).AddComponent<CVJoystickMove>();
        a.Step();
        Assert.False(next.IsDestroyed);
        Assert.Same(next, CVJoystickMove.Of(a.World));
    }
}
