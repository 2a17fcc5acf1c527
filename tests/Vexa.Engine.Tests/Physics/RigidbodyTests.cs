using System.Numerics;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
namespace Vexa.Engine.Tests.Physics;

[Collection(AllocationCounts.Name)]
public class RigidbodyTests
{
    private static (Harness Host, Rigidbody Body) FloatingBody(float mass = 2f)
    {
        Rigidbody? rb = null;
        var host = new Harness(new World(), 0.02f).BootScene("Float", w =>
        {
            var go = w.CreateObject("Body");
            go.AddComponent<BoxCollider>();
            rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Mass = mass;
        });
        return (host, rb!);
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)] // F/m × dt
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)] // a × dt
    [InlineData(ForceMode.Impulse, 10f, 5f)] // J/m
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void EachForceModeChangesVelocityByItsRule(ForceMode mode, float amount, float expectedSpeed)
    {
        var (host, rb) = FloatingBody(mass: 2f);

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        host.Step();

        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f);
        host.Step();
        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-3f); // a push is used up by one step
    }

    [Fact]
    public void FrozenAxesDoNotMoveAndReleasingThemLetsTheBodyFall()
    {
        var (host, rb) = FloatingBody();
        rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(5, 5, 0), ForceMode.VelocityChange);
        rb.AddTorque(new Vector3(0, 3, 0), ForceMode.VelocityChange);
        host.RunFor(0.5f);

        Assert.Equal(0f, rb.Position.X, 1e-4f);
        Assert.True(rb.Position.Y > 2f);
        Assert.Equal(Quaternion.Identity, rb.Rotation);

        // A bit that stays where it is put until released: frozen, no gravity; then all free with gravity.
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        rb.UseGravity = true;
        var held = rb.Position;
        host.RunFor(0.5f);
        Assert.Equal(held, rb.Position);

        rb.Constraints = RigidbodyConstraints.None;
        host.RunFor(0.5f);
        Assert.True(rb.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void AKinematicBodyFollowsMovePositionAndPushesADynamicOne()
    {
        Rigidbody? pusher = null, crate = null;
        var host = new Harness(new World(), 0.02f).BootScene("Push", w =>
        {
            PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var p = PhysicsTests.Box(w, "Pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
            pusher = p.AddComponent<Rigidbody>();
            pusher.IsKinematic = true;
            var c = PhysicsTests.Box(w, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate = c.AddComponent<Rigidbody>();
        });

        for (var i = 1; i <= 100; i++)
        {
            pusher!.MovePosition(new Vector3(-3 + (i * 0.05f), 0.5f, 0));
            host.Step();
            Assert.Equal(-3 + (i * 0.05f), pusher.Position.X, 1e-3f);
        }

        Assert.True(crate!.Position.X > 1.5f, $"crate pushed to {crate.Position}");
        Assert.True(crate.Position.X >= pusher!.Position.X + 0.9f);
    }

    [Fact]
    public void ColliderSizesTakeTheWorldScaleAndFollowAChangeOfIt()
    {
        Rigidbody? ball = null;
        GameObject? ledge = null;
        var host = new Harness(new World()).BootScene("Scale", w =>
        {
            ledge = PhysicsTests.Box(w, "Ledge", new Vector3(0, -0.5f, 0), Vector3.One);
            ledge.Transform.LocalScale = new Vector3(4, 1, 4);
            ball = PhysicsTests.Ball(w, "Ball", new Vector3(1.5f, 1f, 0)).GetComponent<Rigidbody>();
        });
        host.RunFor(1.5f);
        Assert.Equal(0.5f, ball!.Position.Y, 0.05f);

        ledge!.Transform.LocalScale = Vector3.One;
        host.RunFor(1.5f);
        Assert.True(ball.Position.Y < -2f, "the shrunk ledge no longer holds the ball");
    }

    [Fact]
    public void AChildColliderRidesOnTheParentsBodyAndItsContactsReachTheParent()
    {
        ContactLog? parentLog = null;
        Rigidbody? rb = null;
        var host = new Harness(new World()).BootScene("Compound", w =>
        {
            PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var root = w.CreateObject("Root");
            root.Transform.Position = new Vector3(0, 3, 0);
            rb = root.AddComponent<Rigidbody>();
            parentLog = root.AddComponent<ContactLog>();
            var foot = w.CreateObject("Foot", root.Transform);
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<SphereCollider>().Radius = 0.5f;
        });

        host.RunFor(3f);

        Assert.Equal(1.5f, rb!.Position.Y, 0.05f); // the foot, 1 below, rests on the floor
        Assert.Equal(new Vector3(0, -1, 0), rb.CenterOfMass);
        Assert.Equal(1, parentLog!.CollisionEnters);
        Assert.Equal(2, PhysicsWorld.Of(host.World).BodyCount); // the floor and one body for root and foot
    }

    [Fact]
    public void TheCentreOfMassIsTheCollidersUntilSet()
    {
        var (host, rb) = FloatingBody();
        var box = rb.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0, 1, 0);
        host.Step();
        Assert.Equal(new Vector3(0, 1, 0), rb.CenterOfMass);
        Assert.Equal(new Vector3(0, 1, 0), rb.WorldCenterOfMass, new Vector3EqualityTolerance(1e-4f));

        rb.CenterOfMass = new Vector3(0, -2, 0);
        host.Step();
        Assert.Equal(new Vector3(0, -2, 0), rb.WorldCenterOfMass, new Vector3EqualityTolerance(1e-4f));
        Assert.Equal(Vector3.Zero, rb.Position);
    }

    [Fact]
    public void ACentreOfMassSetEveryFrameShiftsInPlaceAndRebuildsKeepTheContact()
    {
        ContactLog? log = null;
        Rigidbody? rb = null;
        var host = new Harness(new World()).BootScene("Weighted", w =>
        {
            PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var ball = PhysicsTests.Ball(w, "Ball", new Vector3(0, 0.5f, 0));
            rb = ball.GetComponent<Rigidbody>();
            log = ball.AddComponent<ContactLog>();
        });
        host.RunFor(1f);
        rb!.CenterOfMass = new Vector3(0, -0.2f, 0);
        host.RunFor(0.5f);

        var perFrame = AllocationProbe.BytesPerFrame(
            i =>
            {
                rb.CenterOfMass = new Vector3(0.1f * MathF.Sin(i * 0.1f), -0.2f, 0);
                host.Step();
            },
            120);

        Assert.Equal(1, log!.CollisionEnters);
        Assert.Equal(0, log.CollisionExits);
        Assert.Equal(rb.CenterOfMass, rb.Transform.InverseTransformPoint(rb.WorldCenterOfMass), new Vector3EqualityTolerance(1e-4f));
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));

        // A rebuilt body (new mass, new size) keeps its contact too.
        rb.Mass = 3f;
        rb.GetComponent<SphereCollider>()!.Radius = 0.6f;
        host.RunFor(0.5f);
        Assert.Equal((1, 0), (log.CollisionEnters, log.CollisionExits));
        Assert.Equal(0.6f, rb.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TakingAColliderOutLetsWhatRestedOnItFallAndPuttingItBackRestoresIt(bool deactivateObject)
    {
        Rigidbody? ball = null;
        GameObject? shelf = null;
        var world = new World();
        var host = new Harness(world).BootScene("Shelf", w =>
        {
            shelf = PhysicsTests.Box(w, "Shelf", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
            ball = PhysicsTests.Ball(w, "Ball", new Vector3(0, 0.5f, 0)).GetComponent<Rigidbody>();
        });
        host.RunFor(1f);
        var physics = PhysicsWorld.Of(world);
        Assert.Equal(2, physics.BodyCount);

        SetPresent(false);
        host.RunFor(0.5f);
        Assert.Equal(1, physics.BodyCount);
        Assert.True(ball!.Position.Y < -0.3f);

        SetPresent(true);
        host.Step();
        Assert.Equal(2, physics.BodyCount);

        world.Destroy(ball.GameObject);
        host.Step(2);
        Assert.Equal(1, physics.BodyCount);

        void SetPresent(bool present)
        {
            if (deactivateObject)
            {
                shelf!.SetActive(present);
            }
            else
            {
                shelf!.GetComponent<BoxCollider>()!.Enabled = present;
            }
        }
    }

    [Fact]
    public void ASceneChangeLeavesOnlyTheBodiesKeptAcrossScenes()
    {
        var world = new World();
        world.Scenes.Register(new Vexa.Engine.Scenes.SceneDefinition("Other", w => PhysicsTests.Box(w, "Floor", Vector3.Zero, Vector3.One)));
        var host = new Harness(world).BootScene("First", w =>
        {
            PhysicsTests.Ball(w, "Gone", new Vector3(0, 5, 0));
            w.DontDestroyOnLoad(PhysicsTests.Ball(w, "Kept", new Vector3(5, 5, 0)));
        });
        host.Step();
        Assert.Equal(2, PhysicsWorld.Of(world).BodyCount);

        world.Scenes.LoadScene("Other");
        host.Step(2);

        Assert.Equal(2, PhysicsWorld.Of(world).BodyCount); // the kept ball and the new floor
        Assert.Null(world.Find("Gone"));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOtherBehavioursStillHearTheContact()
    {
        var sink = new MemorySink();
        var world = new World();
        world.Log.AddSink(sink);
        ContactLog? log = null;
        new Harness(world).BootScene("Throw", w =>
        {
            PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var ball = PhysicsTests.Ball(w, "Ball", new Vector3(0, 1, 0));
            ball.AddComponent<Thrower>();
            log = ball.AddComponent<ContactLog>();
        }).RunFor(1f);

        Assert.Equal(1, log!.CollisionEnters);
        Assert.Equal(1, world.UnhandledExceptions);
        Assert.Contains(sink.Lines, l => l.Contains("Thrower - Exception: boom", StringComparison.Ordinal));
    }

    internal sealed class Thrower : Behaviour
    {
        public override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class Vector3EqualityTolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    public int GetHashCode(Vector3 obj) => 0;
}
