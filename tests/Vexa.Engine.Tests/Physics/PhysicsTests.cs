using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class PhysicsTests
{
    [Fact]
    public void ASphereDroppedOnABoxComesToRestOnTopWithOneContactEnter()
    {
        ContactLog? ballLog = null, groundLog = null;
        Rigidbody? rb = null;
        var host = new Harness(new World()).BootScene("Drop", w =>
        {
            var ground = Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            groundLog = ground.AddComponent<ContactLog>();
            var ball = w.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            rb = ball.AddComponent<Rigidbody>();
            ballLog = ball.AddComponent<ContactLog>();
        });

        host.RunFor(4f);

        Assert.Equal(0.5f, rb!.Position.Y, 0.03f);
        Assert.True(rb.Velocity.Length() < 0.05f, $"velocity {rb.Velocity}");
        Assert.Equal(1, ballLog!.CollisionEnters);
        Assert.Equal(1, groundLog!.CollisionEnters);
        Assert.Equal(0, ballLog.CollisionExits);
        Assert.Equal("Ground", ballLog.LastOther!.Name);
        Assert.True(ballLog.LastNormal.Y > 0.9f, $"normal {ballLog.LastNormal}");
        Assert.True(ballLog.LastRelativeVelocity.Y > 3f, $"relative velocity {ballLog.LastRelativeVelocity}");
        Assert.True(groundLog.LastNormal.Y < -0.9f);
        Assert.True(ballLog.CollisionStays > 10);
    }

    [Fact]
    public void ABodyFallingThroughATriggerReportsEnterThenExitToBothSides()
    {
        ContactLog? zoneLog = null, ballLog = null;
        Rigidbody? rb = null;
        new Harness(new World()).BootScene("Trigger", w =>
        {
            var zone = Box(w, "Zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zoneLog = zone.AddComponent<ContactLog>();
            var ball = Ball(w, "Ball", new Vector3(0, 8, 0));
            rb = ball.GetComponent<Rigidbody>();
            ballLog = ball.AddComponent<ContactLog>();
        }).RunFor(3f);

        Assert.True(rb!.Position.Y < 0f, "the trigger does not hold the body up");
        Assert.Equal((1, 1), (zoneLog!.TriggerEnters, zoneLog.TriggerExits));
        Assert.Equal((1, 1), (ballLog!.TriggerEnters, ballLog.TriggerExits));
        Assert.Equal("Ball", zoneLog.LastOther!.Name);
        Assert.Equal("Zone", ballLog.LastOther!.Name);
        Assert.InRange(zoneLog.TriggerStays, 5, 40);
        Assert.Equal(0, ballLog.CollisionEnters);
    }

    [Fact]
    public void AnIgnoredPairNeverTouchesWhileOthersStillDo()
    {
        ContactLog? ignoredLog = null, keptLog = null;
        Rigidbody? ignoredBody = null, keptBody = null;
        new Harness(new World()).BootScene("Ignore", w =>
        {
            var ground = Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var ignored = Ball(w, "Ghost", new Vector3(0, 2, 0));
            var kept = Ball(w, "Solid", new Vector3(3, 2, 0));
            ignoredBody = ignored.GetComponent<Rigidbody>();
            keptBody = kept.GetComponent<Rigidbody>();
            ignoredLog = ignored.AddComponent<ContactLog>();
            keptLog = kept.AddComponent<ContactLog>();
            Vexa.Engine.Physics.Physics.IgnoreCollision(ignored.GetComponent<Collider>()!, ground.GetComponent<Collider>()!);
        }).RunFor(2f);

        Assert.True(ignoredBody!.Position.Y < -5f, $"fell through, at {ignoredBody.Position}");
        Assert.Equal(0, ignoredLog!.CollisionEnters);
        Assert.Equal(0.5f, keptBody!.Position.Y, 0.05f);
        Assert.Equal(1, keptLog!.CollisionEnters);
    }

    [Fact]
    public void IgnoringAPairInContactSeparatesItWithAnExit()
    {
        ContactLog? log = null;
        Collider? ball = null, ground = null;
        var host = new Harness(new World()).BootScene("Unstick", w =>
        {
            ground = Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).GetComponent<Collider>();
            var go = Ball(w, "Ball", new Vector3(0, 0.5f, 0));
            ball = go.GetComponent<Collider>();
            log = go.AddComponent<ContactLog>();
        });
        host.RunFor(0.5f);
        Assert.Equal(1, log!.CollisionEnters);

        Vexa.Engine.Physics.Physics.IgnoreCollision(ball!, ground!);
        host.RunFor(1f);

        Assert.Equal(1, log.CollisionExits);
        Assert.True(ball!.Transform.Position.Y < -1f);
        Assert.True(Vexa.Engine.Physics.Physics.GetIgnoreCollision(ground!, ball!));
    }

    [Fact]
    public void TorqueSpinsABodyUpToItsMaximumAngularSpeed()
    {
        Spinner? spinner = null;
        var host = new Harness(new World()).BootScene("Spin", w =>
        {
            var go = w.CreateObject("Wheel");
            go.AddComponent<SphereCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.MaxAngularVelocity = 5f;
            spinner = go.AddComponent<Spinner>();
        });

        var peak = 0f;
        for (var i = 0; i < 180; i++)
        {
            host.Step();
            peak = MathF.Max(peak, spinner!.Body.AngularVelocity.Length());
        }

        var w = spinner!.Body.AngularVelocity;
        Assert.True(w.Y > 4.9f, $"spun up about y: {w}");
        Assert.True(MathF.Abs(w.X) + MathF.Abs(w.Z) < 0.01f);
        Assert.True(peak <= 5f + 1e-3f, $"peak {peak}");
        var turned = spinner.Transform.Rotation;
        Assert.True(MathF.Abs(turned.Y) > 0.1f, "the transform turned with the body");
    }

    [Fact]
    public void AtTimeScaleZeroNothingMovesAndNoContactIsReported()
    {
        Rigidbody? rb = null;
        ContactLog? log = null;
        var world = new World();
        var host = new Harness(world).BootScene("Paused", w =>
        {
            Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var ball = Ball(w, "Ball", new Vector3(0, 0.6f, 0));
            rb = ball.GetComponent<Rigidbody>();
            rb!.Velocity = new Vector3(2, 0, 0);
            log = ball.AddComponent<ContactLog>();
        });
        world.Time.TimeScale = 0f;
        var start = rb!.Position;

        host.RunFor(2f);

        Assert.Equal(start, rb.Position);
        Assert.Equal(0, log!.CollisionEnters);

        world.Time.TimeScale = 1f;
        host.RunFor(0.5f);
        Assert.True(rb.Position.X > start.X + 0.5f);
        Assert.Equal(1, log.CollisionEnters);
    }

    [Fact]
    public void ANewScenesBodiesThoseItsStartsMakeToAreBuiltInTheFrameThatLoadsIt()
    {
        // Frames shorter than the fixed step: the load frame runs none, so only the scene's start builds the bodies.
        var host = new Harness(new World(), dt: 0.005f).BootScene("Load", w =>
        {
            Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            w.CreateObject("Maker").AddComponent<BallMaker>();
        });

        Assert.True(host.World.Time.GameTime < host.World.Time.FixedDeltaTime);
        Assert.Equal(2, PhysicsWorld.Of(host.World).BodyCount);
    }

    /// <summary>Makes a ball when it starts, as a play field makes its pieces.</summary>
    public sealed class BallMaker : Behaviour
    {
        protected internal override void Start() => Ball(World, "Ball", new Vector3(0, 3, 0));
    }

    internal static GameObject Ball(World w, string name, Vector3 position, float radius = 0.5f)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        go.AddComponent<Rigidbody>();
        return go;
    }

    internal static GameObject Box(World w, string name, Vector3 position, Vector3 size)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}

/// <summary>Turns its body with a steady torque about y, every fixed step.</summary>
public sealed class Spinner : Behaviour
{
    public Rigidbody Body => GetComponent<Rigidbody>()!;

    protected internal override void FixedUpdate() => Body.AddTorque(new Vector3(0, 2, 0));
}
