using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Engine.Resources;
using Vexa.Game.Modes.Plane;
namespace Vexa.Game.Tests.Modes;

public class PlaneTests
{
    private static (Harness Host, CVPlaneMove Plane) Flight(int seed = 3, bool mover = true)
    {
        CVPlaneMove? plane = null;
        var host = new Harness(new World(seed: seed)).BootScene("Flight", w =>
        {
            var go = w.CreateObject("Plane");
            if (mover)
            {
                go.AddComponent<CharacterController>();
            }

            plane = go.AddComponent<CVPlaneMove>();
            plane.cubePrefab = new Template("Cube", static world => world.CreateObject("Cube"));
        });
        return (host, plane!);
    }

    [Fact]
    public void WithNoTouchThePlaneFliesStraightAtTenUnitsASecondAndPlacesOneCubeAFrameAroundItself()
    {
        var (host, plane) = Flight();
        var start = plane.Transform.Position;
        var heading = plane.Transform.Forward;

        for (var frame = 0; frame < 60; frame++)
        {
            var at = plane.Transform.Position;
            host.Step();

            // One cube was placed this frame (a new copy, or one handed back from far behind).
            var newest = plane.Cubes.Newest;
            Assert.Equal(host.World.Time.FrameCount, plane.Cubes.PlacedFrame(newest));
            Assert.Single(Enumerable.Range(0, plane.Cubes.Count), i => plane.Cubes.PlacedFrame(i) == host.World.Time.FrameCount);
            var cube = plane.Cubes[newest].Transform;
            var offset = cube.Position - at;
            Assert.All([offset.X, offset.Y, offset.Z], v => Assert.InRange(v, -CVPlaneMove.CubeSpread, CVPlaneMove.CubeSpread));
            var s = cube.LocalScale;
            Assert.InRange(s.X, CVPlaneMove.MinCubeSize, CVPlaneMove.MaxCubeSize);
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
            var euler = cube.EulerAngles;
            Assert.Equal(0f, MathF.Min(euler.X, 360f - euler.X), 0.01f);
            Assert.Equal(MathF.Round(euler.Y), euler.Y, 0.01f);
        }

        var flown = plane.Transform.Position - start;
        Assert.Equal(10f, Vector3.Dot(flown, heading), 0.01f);
        Assert.Equal(0f, (flown - (heading * 10f)).Length(), 0.01f);
        Assert.Equal(heading, plane.Transform.Forward);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(600f, -150f, 2f, -0.5f)]
    [InlineData(-3000f, 900f, -10f, 3f)]
    public void TheInputIsTheDragFromWhereTheFingerFirstTouchedInUnitsOf300Pixels(float dx, float dy, float x, float y)
    {
        var (host, plane) = Flight();
        host.PointerDown(new Vector2(500f, 800f));
        host.PointerMove(new Vector2(500f + dx, 800f + dy));

        // Held still where it now is: the same input again.
        Assert.Equal(new Vector3(x, y, 0f), plane.GetPlayerInput(host.World.Input.Touches));
        host.PointerUp();
        Assert.Empty(plane.activeTouches);
    }

    [Fact]
    public void ADragTurnsThePlaneTowardsItAndTheNoseNeverPassesEightyDegrees()
    {
        var (host, plane) = Flight();
        host.PointerDown(new Vector2(500f, 800f));
        host.PointerMove(new Vector2(800f, 800f));
        host.Step(30);
        var forward = plane.Transform.Forward;
        Assert.True(forward.X > 0.05f, $"a drag to the right turns right: {forward}");

        host.PointerMove(new Vector2(800f, 800f + 3000f));
        var refusedFrames = 0;
        for (var i = 0; i < 600; i++)
        {
            var rotation = plane.Transform.Rotation;
            host.Step();
            var pitch = MathUtil.ToEulerDegrees(plane.Transform.Rotation).X;
            Assert.False(pitch > 80f && pitch < 280f, $"pitch {pitch}");
            if (plane.Refused)
            {
                refusedFrames++;
                Assert.Equal(rotation, plane.Transform.Rotation);
                Assert.Equal(plane.Transform.Forward * plane.fowardSpeed, plane.Velocity);
            }
        }

        Assert.True(refusedFrames > 0, "the climb reached the 80-degree rule");
    }

    [Fact]
    public void ACancelledTouchKeepsItsStartAndALaterTouchOfThatFingerMeasuresFromIt()
    {
        var (_, plane) = Flight();
        Touch At(TouchPhase phase, float x) => new(4, phase, new Vector2(x, 100f), Vector2.Zero);

        Assert.Equal(Vector3.Zero, plane.GetPlayerInput([At(TouchPhase.Began, 100f)]));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), plane.GetPlayerInput([At(TouchPhase.Canceled, 250f)]));
        Assert.Equal(new Vector2(100f, 100f), plane.activeTouches[4]);
        Assert.Equal(Vector3.Zero, plane.GetPlayerInput([At(TouchPhase.Began, 700f)]));
        Assert.Equal(new Vector3(2f, 0f, 0f), plane.GetPlayerInput([At(TouchPhase.Moved, 700f)]));

        // A finger whose start was never seen gives nothing while another one is recorded.
        Assert.Equal(Vector3.Zero, plane.GetPlayerInput([new Touch(9, TouchPhase.Moved, new Vector2(900f, 100f), Vector2.Zero)]));
    }

    [Fact]
    public void ClampBandsRefuseSteeringIntoThem()
    {
        var (host, plane) = Flight();
        plane.clampOn = true;
        plane.clampedYLowestValue = 0f;
        plane.clampedYHighestValue = 90f;
        host.PointerDown(new Vector2(500f, 800f));
        host.PointerMove(new Vector2(200f, 800f));
        host.Step(30);

        // A left turn would take the yaw into the band above 0 degrees: every frame is refused.
        Assert.True(plane.Refused);
        Assert.Equal(-Vector3.UnitZ, plane.Transform.Forward);
    }

    [Fact]
    public void AFlightOfAHundredThousandFramesKeepsTheSameNumberOfObjects()
    {
        var (host, plane) = Flight(mover: false);
        host.Step(2_000);
        var settled = host.World.Objects.Count;

        // Long stretches of circling (the worst case: cubes stay near) between straight flying.
        for (var lap = 0; lap < 49; lap++)
        {
            host.PointerDown(new Vector2(500f, 800f));
            host.PointerMove(new Vector2(lap % 2 == 0 ? 1400f : -400f, 800f));
            host.Step(1_000);
            host.PointerUp();
            host.Step(1_000);
            Assert.InRange(host.World.Objects.Count, 1, plane.Cubes.Capacity + 1);
        }

        Assert.InRange(host.World.Objects.Count, 1, Math.Max(settled, plane.Cubes.Capacity) + 1);
        Assert.Equal(plane.Cubes.Count + 1, host.World.Objects.Count);
    }

    [Fact]
    public void AWeavingFlightKeepsAboutTheCubesInSightAndStopsGrowing()
    {
        // At one cube a frame, a cube is in sight ahead for about 2.6 s on average: some 150 cubes. Reusing any
        // cube that has fallen behind (not only the oldest) keeps the field near that, however long the flight.
        var (host, plane) = Flight(mover: false);
        var time = 0f;
        void Weave(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                time += host.World.Time.DeltaTime;
                plane.pilot = new Vector2(0.6f * MathF.Sin(time * 0.7f), 0.35f * MathF.Sin(time * 0.45f));
                host.Step();
            }
        }

        Weave(5_000);
        var settled = plane.Cubes.Count;
        Assert.InRange(settled, 100, 320);
        Weave(30_000);
        Assert.InRange(plane.Cubes.Count, settled, settled + 16);
        Assert.Equal(plane.Cubes.Count + 1, host.World.Objects.Count);
    }
}
