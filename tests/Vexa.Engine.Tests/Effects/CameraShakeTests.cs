using System.Numerics;
using Vexa.Engine.Effects;
using Vexa.Engine.Hosting;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Tests.Effects;

public class CameraShakeTests
{
    [Fact]
    public void ShakeAllOffsetsEveryRegisteredCameraWithinTheStrengthThenPutsItBack()
    {
        Camera? main = null;
        Camera? overlay = null;
        var host = new Harness(new World()).BootScene("Test", w =>
        {
            var a = w.CreateObject("main");
            main = a.AddComponent<Camera>();
            a.AddComponent<CameraShake>();
            a.Transform.LocalPosition = new Vector3(0f, 10f, -7f);
            overlay = w.CreateObject("overlay").AddComponent<Camera>();
            overlay.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        });
        CameraShaker.Register(overlay!);
        CameraShaker.Register(overlay!);

        Assert.Equal(2, CameraShaker.ShakeAll(host.World, 0.5f, 0.5f));
        var offsets = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            offsets.Add(Vector3.Distance(new Vector3(0f, 10f, -7f), main!.Transform.LocalPosition));
            Assert.InRange(Vector3.Distance(new Vector3(1f, 2f, 3f), overlay!.Transform.LocalPosition), 0f, 0.5f * MathF.Sqrt(3f));
        }

        Assert.All(offsets, d => Assert.InRange(d, 0f, 0.5f * MathF.Sqrt(3f)));
        Assert.True(offsets.Count(d => d > 0.01f) > 10);

        host.Step(20);
        Assert.Equal(new Vector3(0f, 10f, -7f), main!.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), overlay!.Transform.LocalPosition);
        Assert.False(CameraShaker.SystemOf(host.World).IsShaking);
    }

    [Fact]
    public void AShakeSurvivesAMovedOrDestroyedCameraAndNoCameraIsNoError()
    {
        var empty = new World();
        Assert.Equal(0, CameraShaker.ShakeAll(empty, 1f, 1f));

        Camera? cam = null;
        Camera? doomed = null;
        var host = new Harness(new World()).BootScene("Test", w =>
        {
            cam = w.CreateObject("cam").AddComponent<Camera>();
            doomed = w.CreateObject("doomed").AddComponent<Camera>();
        });
        CameraShaker.Register(cam!);
        CameraShaker.Register(doomed!);
        CameraShaker.ShakeAll(host.World, 1f, 0.5f);
        host.Step(5);
        cam!.Transform.LocalPosition = new Vector3(5f, 0f, 0f); // a follow script places the camera mid-shake
        host.World.Destroy(doomed!.GameObject);
        host.Step(40);
        Assert.Equal(new Vector3(5f, 0f, 0f), cam.Transform.LocalPosition);
        Assert.Equal(1, CameraShaker.SystemOf(host.World).CameraCount);
        Assert.Equal(0, host.World.UnhandledExceptions);
    }
}
