using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Roll;
namespace Vexa.Game.Tests.Modes;

public class RollTests
{
    // A ball in the air (no ground, no gravity) with a body and a head to carry.
    private static (Harness Host, CVRollCtrlMobile Ball) Ball(bool kinematic = false, Action<CVRollCtrlMobile>? setup = null)
    {
        CVRollCtrlMobile? ball = null;
        var host = new Harness(new World()).BootScene("Roll", w =>
        {
            var go = w.CreateObject("Ball");
            go.Transform.Position = new Vector3(2f, 5f, -3f);
            go.AddComponent<SphereCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.IsKinematic = kinematic;
            ball = go.AddComponent<CVRollCtrlMobile>();
            ball.snowman = w.CreateObject("Snowman");
            ball.head = w.CreateObject("Head");
            setup?.Invoke(ball);
        });
        return (host, ball!);
    }

    [Fact]
    public void TheZTorqueRampsUpEachPhysicsStepToItsCapWhileTheXTorqueStaysAt250()
    {
        var (host, ball) = Ball(setup: b => b.startMoving = true);
        // One value per physics step (0.02 s; a frame of 1/60 s runs one or none).
        var seen = new List<float>();
        for (var frame = 0; frame < 240; frame++)
        {
            var before = ball.riseFactor + ball.torqueZ;
            host.Step();
            if (ball.riseFactor + ball.torqueZ != before || ball.torqueZ == 1100f)
            {
                seen.Add(ball.torqueZ);
            }
        }

        Assert.Equal([8f, 18f, 30f, 44f, 60f, 78f, 98f, 118f], seen.Take(8));
        Assert.Equal(1100f, ball.torqueZ);
        Assert.InRange(seen.IndexOf(1100f), 55, 62);
        Assert.Equal(new Vector3(250f, 0f, 1100f), ball.torque);
        Assert.False(ball.rising);
        Assert.Equal(ball.normalMaxVelocity, ball.rb!.MaxAngularVelocity);
        Assert.True(ball.rb.AngularVelocity.Length() > 1f, "the torque turns the ball");
    }

    [Theory]
    [InlineData(0f, 0f, 250f, new[] { 8f, 18f, 30f })]
    [InlineData(5f, 0f, 250f, new[] { 3f, 8f, 15f })]
    [InlineData(25f, 100f, 150f, new[] { 0f, 0f, 0f })]
    [InlineData(0f, 250f, 0f, new[] { 8f, 18f, 30f })]
    [InlineData(0f, 400f, 0f, new[] { 8f, 18f, 30f })]
    public void DeadZonesAreTakenOutOfBothAxes(float deadZoneH, float deadZoneV, float x, float[] z)
    {
        var (host, ball) = Ball(setup: b =>
        {
            b.startMoving = true;
            b.deadZoneH = deadZoneH;
            b.deadZoneV = deadZoneV;
        });

        var seen = new List<float>();
        var steps = 0;
        while (steps < 3)
        {
            var before = (ball.riseFactor, ball.torqueZ);
            host.Step();
            if ((ball.riseFactor, ball.torqueZ) != before)
            {
                steps++;
                seen.Add(ball.torqueZ);
                Assert.Equal(x, ball.torqueX);
            }
        }

        Assert.Equal(z, seen);
    }

    [Fact]
    public void WithoutStartMovingThereIsNoTorqueAndTheHeadStaysButBodyAndHeadFollowTheBall()
    {
        var (host, ball) = Ball();
        var headTurn = ball.head!.Transform.Rotation;
        ball.rb!.Velocity = new Vector3(6f, 0f, 0f);
        host.Step(30);

        Assert.Equal(Vector3.Zero, ball.torque);
        Assert.Equal(0f, ball.torqueZ);
        Assert.Equal(Vector3.Zero, ball.rb.AngularVelocity);
        Assert.Equal(headTurn, ball.head.Transform.Rotation);
        Assert.Equal(ball.Transform.Position, ball.head.Transform.Position);
        Assert.Equal(ball.Transform.Position, ball.snowman!.Transform.Position);
        Assert.True(ball.Transform.Position.X > 4f, "the ball moved, and they came along");
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(9.9f, false)]
    [InlineData(12f, true)]
    public void TheHeadLooksLevelAtLowSpeedsAndDownAboveThem(float speed, bool looksDown)
    {
        var (host, ball) = Ball(kinematic: true, setup: b => b.startMoving = true);
        ball.rb!.Velocity = new Vector3(0f, 0f, -speed);
        host.Step(120);

        // A ball that never touched the ground still turns its head.
        Assert.True(ball.canJump);
        var facing = ball.head!.Transform.Forward;
        Assert.True(facing.Z < -0.5f, $"faces the way the ball goes: {facing}");
        if (looksDown)
        {
            Assert.Equal(-MathF.Floor(speed * 0.5f), ball.lookDown);
            Assert.True(ball.headAngle.Y < -1f, $"aims down: {ball.headAngle}");
            Assert.True(facing.Y < -0.1f, $"looks down: {facing}");
        }
        else
        {
            Assert.Equal(new Vector3(0f, 0f, -speed), ball.headAngle, new ApproxVector(1e-3f));
            Assert.Equal(0f, facing.Y, 1e-3f);
        }
    }

    [Fact]
    public void TouchingGroundSetsCanJump()
    {
        var host = new Harness(new World()).BootScene("Drop", w =>
        {
            var ground = w.CreateObject("Ground");
            ground.Tag = Tags.Ground;
            ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
            ground.AddComponent<BoxCollider>();
            var go = w.CreateObject("Ball");
            go.Transform.Position = new Vector3(0f, 2f, 0f);
            go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>();
            go.AddComponent<CVRollCtrlMobile>();
        });
        var ball = host.World.FindObjectOfType<CVRollCtrlMobile>()!;
        ball.canJump = false;
        Assert.True(host.RunUntil(() => ball.canJump, 200));
    }

    [Fact]
    public void TheCentreOfMassSitsOnTheMarkerWhereverTheBodyIs()
    {
        var host = new Harness(new World()).BootScene("Mass", w =>
        {
            var go = w.CreateObject("Ball");
            go.Transform.Position = new Vector3(10f, 3f, -4f);
            go.AddComponent<SphereCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            var marker = w.CreateObject("Weight", go.Transform);
            marker.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
            var com = go.AddComponent<CVCenterOfMass>();
            com.rb = rb;
            com.ctrMass = marker;
        });
        host.Step(3);
        var rb = host.World.FindObjectOfType<Rigidbody>()!;
        Assert.Equal(new Vector3(0f, -0.3f, 0f), rb.CenterOfMass, new ApproxVector(1e-4f));
        Assert.Equal(new Vector3(10f, 2.7f, -4f), rb.WorldCenterOfMass, new ApproxVector(1e-3f));
    }

    [Fact]
    public void TheSpinnerIgnoresTheFirstTouchAfterStartAndThenSpinsAt4500DegreesASecondByDirection()
    {
        var host = new Harness(new World()).BootScene("Spin", w => w.CreateObject("Hat").AddComponent<CVRotateObject>());
        var spinner = host.World.FindObjectOfType<CVRotateObject>()!;
        float Turned(Quaternion before) => Quaternion.Concatenate(Quaternion.Inverse(before), spinner.Transform.LocalRotation) is var q
            ? 2f * MathF.Atan2(-q.Z, q.W) * MathUtil.Rad2Deg
            : 0f;

        var start = spinner.Transform.LocalRotation;
        host.PointerDown(new Vector2(400f, 500f));
        Assert.Equal(start, spinner.Transform.LocalRotation);
        Assert.Equal(400f, spinner.startingPosition);

        var step = 4500f / 60f;
        foreach (var (x, expected) in new[] { (430f, step), (431f, step), (431f, 0f), (200f, -step) })
        {
            var before = spinner.Transform.LocalRotation;
            host.PointerMove(new Vector2(x, 500f));
            Assert.Equal(expected, Turned(before), 0.01f);
        }

        host.PointerUp();
        Assert.False(spinner.touchDown);
    }
}

internal sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector3 v) => 0;
}
