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

    internal static GameObject Box(World w, string name, Vector3 position, Vector3 size)
    {
        var go = w.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }
}
