using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class CharacterControllerTests
{
    // A wall whose near face is at x = 4.5, on a floor whose top is at y = 0.
    private static (Harness Host, CharacterController Mover) Room()
    {
        CharacterController? mover = null;
        var host = new Harness(new World()).BootScene("Room", w =>
        {
            PhysicsTests.Box(w, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            PhysicsTests.Box(w, "Wall", new Vector3(5, 2, 0), new Vector3(1, 4, 40));
            var go = w.CreateObject("Mover");
            go.Transform.Position = new Vector3(0, 1.05f, 0);
            mover = go.AddComponent<CharacterController>();
        });
        return (host, mover!);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(10f, 6f)]
    public void TheMoverStopsAtAWallAndSlidesAlongIt(float dx, float dz)
    {
        var (host, mover) = Room();

        for (var i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(dx, -0.2f, dz) / 20f);
            host.Step();
        }

        var p = mover.Transform.Position;
        Assert.InRange(p.X, 3.9f, 4.0f);
        Assert.Equal(dz, p.Z, 0.05f);
        Assert.InRange(p.Y, 1.0f, 1.1f);
        Assert.True(mover.IsGrounded);
        Assert.True((mover.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void TheMoverFallsOntoTheFloorAndIsGroundedOnlyThere()
    {
        var (host, mover) = Room();
        mover.Transform.Position = new Vector3(0, 3, 0);

        mover.Move(new Vector3(0, -0.5f, 0));
        Assert.False(mover.IsGrounded);
        Assert.Equal(2.5f, mover.Transform.Position.Y, 1e-3f);

        mover.Move(new Vector3(0, -5f, 0));
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 1.0f, 1.05f);
        host.Step();
    }

    [Fact]
    public void ADynamicBodyLandsOnTheMoverAndTriggersSeeIt()
    {
        ContactLog? boxLog = null, zoneLog = null;
        var (host, mover) = Room();
        host.World.Build(() =>
        {
            var crate = PhysicsTests.Box(host.World, "Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
            crate.AddComponent<Rigidbody>();
            boxLog = crate.AddComponent<ContactLog>();
            var zone = PhysicsTests.Box(host.World, "Zone", new Vector3(-3, 1, 0), new Vector3(1, 2, 1));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zoneLog = zone.AddComponent<ContactLog>();
            return crate;
        });
        host.RunFor(1f);
        Assert.Equal("Mover", boxLog!.LastOther!.Name);

        for (var i = 0; i < 30; i++)
        {
            mover.Move(new Vector3(-0.2f, -0.01f, 0));
            host.Step();
        }

        Assert.Equal(1, zoneLog!.TriggerEnters);
        Assert.Equal(1, zoneLog.TriggerExits);
    }
}
