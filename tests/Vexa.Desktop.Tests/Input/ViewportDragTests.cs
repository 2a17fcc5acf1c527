using System.Numerics;
using Vexa.Desktop.Rendering;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Game.Modes.Launcher;

namespace Vexa.Desktop.Tests.Input;

/// <summary>A gesture reaches the game through the window's view: the same share of the view must mean the same drag.</summary>
public class ViewportDragTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1000, 960)]
    [InlineData(1920, 1080)]
    public void AQuarterOfTheViewUpThrowsTheSameInEveryWindow(int windowWidth, int windowHeight)
    {
        var view = GameViewport.Fit(windowWidth, windowHeight);
        var world = new World();
        world.Screen.Width = view.Width;
        world.Screen.Height = view.Height;
        CVBallLauncher? launcher = null;
        var host = new Harness(world).BootScene("Throw", w =>
        {
            var ball = w.CreateObject("Ball");
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            ball.AddComponent<Rigidbody>().UseGravity = false;
            launcher = ball.AddComponent<CVBallLauncher>();
        });

        // Window points, top-left origin, as the window reports the mouse: from 80 % down the view to 55 %.
        Vector2 At(float down) => view.ToScreen(new Vector2(view.X + (view.Width * 0.5f), view.Y + (view.Height * down)));
        host.PointerDown(At(0.8f));
        host.PointerMove(At(0.65f));
        host.PointerMove(At(0.55f));
        host.PointerUp();

        // A quarter of the 1920-unit view's height: 480 units, the strength 480 / 0.6 = 800.
        Assert.Equal(1, launcher!.Throws);
        Assert.Equal(0f, launcher.force.X, 0.01f);
        Assert.Equal(1200f, launcher.force.Y, 1.5f);
        Assert.Equal(565.7f, launcher.force.Z, 1.5f);
    }
}
