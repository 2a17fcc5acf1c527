using System.Numerics;

using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Timing;
namespace Vexa.Engine.Tests.Physics;

[Collection(AllocationCounts.Name)]
public class PhysicsAllocationTests
{
    [Fact]
    public void ASteadyFrameWithThirtyRestingAndMovingBodiesAllocatesNothing()
    {
        var host = new Harness(new World()).BootScene("Round", w => PhysicsScene.Build(w));
        // Warm up: bodies have settled into their loops and every pool (ours and the solver's) is at its working size;
        // the solver grows one of its lists once, some 8 s in.
        host.RunFor(12f);

        var zone = host.World.Find("Zone")!.GetComponent<PhysicsScene.Listener>()!;
        var ball = host.World.Find("Ball0")!.Transform;
        var (zoneEvents, ballAt) = (zone.TriggerEvents, ball.Position);

        var perFrame = AllocationProbe.BytesPerFrame(() => host.Step(), 600);

        var physics = PhysicsWorld.Of(host.World);
        Assert.True(physics.BodyCount >= 30, $"bodies {physics.BodyCount}");
        Assert.True(physics.ContactCount >= 10, $"contacts {physics.ContactCount}");
        Assert.True(zone.TriggerEvents > zoneEvents + 2, "bodies went through the trigger while measured");
        Assert.NotEqual(ballAt, ball.Position);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    // A round that ends takes its bodies away and the next one brings new ones (a reloaded play field). The
    // new bodies' first contacts must not grow anything in the frames of play after they appear.
    [Fact]
    public void ANewPileOnAWarmWorldAllocatesInNoFrameAfterItAppears()
    {
        var host = new Harness(new World()).BootScene("Round", w => PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60)));
        var pile = DropPile(host.World);
        host.RunFor(4f);
        foreach (var crate in pile)
        {
            host.World.Destroy(crate);
        }

        host.RunFor(0.5f);
        DropPile(host.World);
        var perFrame = AllocationProbe.BytesPerFrame(() => host.Step(), 240);

        Assert.True(PhysicsWorld.Of(host.World).ContactCount >= 8, $"contacts {PhysicsWorld.Of(host.World).ContactCount}");
        Assert.True(perFrame.Skip(1).All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    // A body resized in play (a cut block, a growing obstacle) is built again from its colliders each time.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyResizedInPlayMeetsRaysAtItsNewSizeAndAllocatesNothing(bool sphere)
    {
        GameObject? target = null;
        var host = new Harness(new World()).BootScene("Round", w =>
        {
            target = w.CreateObject("Target");
            target.Transform.Position = new Vector3(0, 0, 5);
            if (sphere)
            {
                target.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else
            {
                target.AddComponent<BoxCollider>().Size = Vector3.One;
            }
        });
        var scale = 1f;
        void Grow()
        {
            scale += 0.01f;
            target!.Transform.LocalScale = new Vector3(scale);
            host.Step();
        }

        for (var i = 0; i < 10; i++)
        {
            Grow();
        }

        var perFrame = AllocationProbe.BytesPerFrame(Grow, 60);

        Assert.True(Vexa.Engine.Physics.Physics.Raycast(host.World, new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(5f - (0.5f * scale), hit.Distance, 0.01f);
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    private static List<GameObject> DropPile(World w)
    {
        var pile = new List<GameObject>();
        for (var i = 0; i < 9; i++)
        {
            var crate = PhysicsTests.Box(w, "Crate" + i, new Vector3((i % 3 * 1.01f) - 1f, 0.5f + (i / 3 * 1.01f), 0), Vector3.One);
            crate.AddComponent<Rigidbody>();
            pile.Add(crate);
        }

        pile.Add(PhysicsTests.Ball(w, "Ball", new Vector3(0, 1f, 1.6f)));
        return pile;
    }

    // The solver keeps scratch per thread (the island search's lists, the tree's ray-cast stack). A thread that
    // never stepped a world makes it before its first step there; no later frame of play does.
    [Fact]
    public void AWorldSteppedOnAFreshThreadAllocatesInNoFrameAfterItsFirstThere()
    {
        var host = new Harness(new World()).BootScene("Round", w => PhysicsScene.Build(w));
        host.RunFor(12f);

        long[] perFrame = [];
        var fresh = new Thread(() => perFrame = AllocationProbe.BytesPerFrame(() =>
        {
            host.Step();
            _ = PhysicsWorld.Of(host.World).Raycast(new Ray(new Vector3(-20f, 0.5f, -6f), Vector3.UnitX), out _);
        }, 600));
        fresh.Start();
        fresh.Join();

        Assert.Equal(600, perFrame.Length);
        Assert.True(perFrame.Skip(1).All(b => b == 0), AllocationProbe.Describe(perFrame));
    }
}

/// <summary>A play field of resting, rolling, pushed and swept bodies with a trigger.</summary>
public static class PhysicsScene
{
    public static void Build(World w)
    {
        PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        for (var i = 0; i < 10; i++)
        {
            var crate = PhysicsTests.Box(w, "Crate" + i, new Vector3(-10 + (2 * i), 0.5f, 6), Vector3.One);
            crate.AddComponent<Rigidbody>();
        }

        for (var i = 0; i < 10; i++)
        {
            var ball = PhysicsTests.Ball(w, "Ball" + i, new Vector3(-10 + (2 * i), 0.5f, -6));
            ball.AddComponent<Roller>().Phase = i * 0.3f;
            ball.AddComponent<Listener>();
        }

        for (var i = 0; i < 6; i++)
        {
            var pusher = PhysicsTests.Box(w, "Pusher" + i, new Vector3(-10 + (4 * i), 0.5f, 0), new Vector3(1, 1, 1));
            var rb = pusher.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            pusher.AddComponent<Patrol>().Phase = i;
        }

        var zone = PhysicsTests.Box(w, "Zone", new Vector3(0, 1, -12), new Vector3(4, 2, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<Listener>();
        var shuttle = PhysicsTests.Ball(w, "Shuttle", new Vector3(-6, 0.5f, -12));
        shuttle.AddComponent<Roller>().Phase = 1f;

        var walker = w.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0, 1.05f, 12);
        walker.AddComponent<CharacterController>();
        walker.AddComponent<Walk>();
    }

    /// <summary>Rolls back and forth with a force that turns round every few seconds.</summary>
    public sealed class Roller : Behaviour
    {
        public float Phase { get; set; }

        protected internal override void FixedUpdate()
        {
            var s = MathF.Sign(MathF.Sin(((float)Time.GameTime * 0.8f) + Phase));
            GetComponent<Rigidbody>()!.AddForce(new Vector3(4f * s, 0, 0));
        }
    }

    /// <summary>Slides a kinematic body to and fro.</summary>
    public sealed class Patrol : Behaviour
    {
        public float Phase { get; set; }

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            var x = -10 + (4 * Phase) + (1.5f * MathF.Sin((float)Time.GameTime + Phase));
            rb.MovePosition(new Vector3(x, 0.5f, 0));
        }
    }

    /// <summary>Walks a character in a square, with gravity.</summary>
    public sealed class Walk : Behaviour
    {
        protected internal override void Update()
        {
            var t = (float)Time.GameTime;
            GetComponent<CharacterController>()!.Move(new Vector3(MathF.Cos(t), -0.5f, MathF.Sin(t)) * (3f * Time.DeltaTime));
        }
    }

    /// <summary>Listens to every contact and trigger callback and does a little with each.</summary>
    public sealed class Listener : Behaviour
    {
        public int Events { get; private set; }

        public int TriggerEvents { get; private set; }

        public override void OnCollisionEnter(Collision collision) => Events += collision.Normal.Y > 0 ? 1 : 2;

        public override void OnCollisionStay(Collision collision) => Events++;

        public override void OnCollisionExit(Collision collision) => Events++;

        public override void OnTriggerEnter(Collider other) => TriggerEvents += 2;

        public override void OnTriggerStay(Collider other) => TriggerEvents++;

        public override void OnTriggerExit(Collider other) => TriggerEvents += 2;
    }
}
