using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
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
}
