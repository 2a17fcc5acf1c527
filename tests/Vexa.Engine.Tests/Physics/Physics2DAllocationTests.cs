using System.Numerics;

using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Engine.Timing;
namespace Vexa.Engine.Tests.Physics;

[Collection(AllocationCounts.Name)]
public class Physics2DAllocationTests
{
    // The solver makes a contact object whenever more contacts touch at once than ever before, so the scene
    // repeats itself: after the first rounds of hops no new high comes.
    [Fact]
    public void ASteady2DFrameAllocatesNothing()
    {
        var host = new Harness(new World()).BootScene("Flat", Build);
        host.RunFor(12f);
        var hopper = host.World.Find("Ball3")!.GetComponent<Hopper>()!;
        var landings = hopper.Landings;

        var perFrame = AllocationProbe.BytesPerFrame(() => host.Step(), 600);

        Assert.True(Physics2DWorld.Of(host.World).BodyCount >= 30);
        Assert.True(hopper.Landings >= landings + 5, "bodies kept landing while measured");
        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    private static void Build(World w)
    {
        var ground = w.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(80, 1);
        for (var i = 0; i < 15; i++)
        {
            var crate = w.CreateObject("Crate" + i);
            crate.Transform.Position = new Vector3(-31 + (2 * i), 0.5f, 0);
            crate.AddComponent<BoxCollider2D>();
            crate.AddComponent<Rigidbody2D>();
        }

        for (var i = 0; i < 15; i++)
        {
            var ball = w.CreateObject("Ball" + i);
            ball.Transform.Position = new Vector3(2 + (2 * i), 3f, 0);
            ball.AddComponent<CircleCollider2D>();
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<Hopper>().Phase = i;
        }
    }

    /// <summary>Hops straight up now and then, so contacts with the ground begin and end all the time.</summary>
    public sealed class Hopper : Behaviour
    {
        public int Phase { get; set; }

        public int Landings { get; private set; }

        public override void OnCollisionEnter2D(Collision2D collision) => Landings++;

        protected internal override void FixedUpdate()
        {
            if ((Time.FrameCount + (Phase * 7)) % 90 == 0)
            {
                GetComponent<Rigidbody2D>()!.AddForce(new Vector2(0, 6), ForceMode2D.Impulse);
            }
        }
    }
}
