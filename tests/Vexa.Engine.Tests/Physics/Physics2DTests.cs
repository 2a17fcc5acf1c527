using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

public class Physics2DTests
{
    [Fact]
    public void A2DBodyFallsOntoA2DGroundAndBothSidesHearTheContact()
    {
        ContactLog? birdLog = null, groundLog = null;
        Rigidbody2D? rb = null;
        var host = new Harness(new World()).BootScene("Flyer", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 2);
            ground.Transform.LocalScale = new Vector3(20, 1, 1);
            ground.AddComponent<BoxCollider2D>();
            groundLog = ground.AddComponent<ContactLog>();

            var bird = w.CreateObject("Bird");
            bird.Transform.Position = new Vector3(1, 4, 2);
            bird.AddComponent<CircleCollider2D>().Radius = 0.5f;
            rb = bird.AddComponent<Rigidbody2D>();
            birdLog = bird.AddComponent<ContactLog>();
        });

        host.RunFor(0.5f);
        Assert.True(rb!.Velocity.Y < -3f, $"falling: {rb.Velocity}");
        Assert.Equal(0, birdLog!.CollisionEnters2D);

        host.RunFor(3f);
        Assert.Equal(0.5f, rb.Position.Y, 0.05f);
        Assert.Equal(2f, rb.Transform.Position.Z);
        Assert.Equal(1, birdLog.CollisionEnters2D);
        Assert.Equal(1, groundLog!.CollisionEnters2D);
        Assert.Equal("Ground", birdLog.LastOther!.Name);
        Assert.True(birdLog.LastNormal.Y > 0.9f, $"normal {birdLog.LastNormal}");
        Assert.Equal(0, birdLog.CollisionExits2D);

        rb.Mass = 3f; // a rebuilt body keeps its contact
        host.RunFor(0.2f);
        Assert.Equal((1, 0), (birdLog.CollisionEnters2D, birdLog.CollisionExits2D));

        rb.Velocity = new Vector2(0, 8);
        host.RunFor(0.3f);
        Assert.Equal(1, birdLog.CollisionExits2D);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        Rigidbody2D? rb = null;
        var host = new Harness(new World(), 0.02f).BootScene("Fall", w =>
        {
            var go = w.CreateObject("Body");
            go.AddComponent<BoxCollider2D>();
            rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = scale;
        });
        var start = rb!.Position.Y;

        host.Step(50); // one second of fixed steps

        var expectedDrop = scale * 9.81f / 2f; // g t² / 2, which step-wise integration overshoots a little
        Assert.Equal(expectedDrop, start - rb.Position.Y, (expectedDrop * 0.08f) + 1e-4f);
    }

    [Fact]
    public void A2DTriggerReportsEnterAndExitAndDoesNotStopTheBody()
    {
        ContactLog? gateLog = null;
        Rigidbody2D? rb = null;
        new Harness(new World()).BootScene("Gate", w =>
        {
            var gate = w.CreateObject("Gate");
            gate.Transform.Position = new Vector3(3, 0, 0);
            var box = gate.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1, 4);
            box.IsTrigger = true;
            gateLog = gate.AddComponent<ContactLog>();

            var flyer = w.CreateObject("Flyer");
            flyer.AddComponent<CircleCollider2D>();
            rb = flyer.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(4, 0);
        }).RunFor(2.5f);

        Assert.True(rb!.Position.X > 8f);
        Assert.Equal((1, 1), (gateLog!.TriggerEnters2D, gateLog.TriggerExits2D));
        Assert.Equal("Flyer", gateLog.LastOther!.Name);
        Assert.Equal(0, gateLog.CollisionEnters2D);
    }

    [Fact]
    public void ForcesPushAndFrozenRotationHoldsTheAngle()
    {
        Rigidbody2D? rb = null;
        var host = new Harness(new World(), 0.02f).BootScene("Push", w =>
        {
            var go = w.CreateObject("Body");
            go.AddComponent<BoxCollider2D>();
            rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.Mass = 2f;
            rb.FreezeRotation = true;
        });

        rb!.AddForce(new Vector2(0, 10), ForceMode2D.Impulse);
        rb.AddTorque(50f, ForceMode2D.Impulse);
        host.Step();

        Assert.Equal(5f, rb.Velocity.Y, 1e-3f);
        Assert.Equal(0f, rb.AngularVelocity);
        Assert.Equal(0f, rb.Rotation, 1e-3f);
    }
}
