using System.Numerics;
using Vexa.Engine.Effects;
using Vexa.Engine.Hosting;

namespace Vexa.Engine.Tests.Effects;

public class PathFollowerTests
{
    private static (Harness Host, PathFollower Follower) Boot(PathEndAction end)
    {
        PathFollower? follower = null;
        var host = new Harness(new World()).BootScene("Test", w =>
        {
            follower = w.CreateObject("hen").AddComponent<PathFollower>();
            follower.SetPath(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 3f)); // 7 long
            follower.Speed = 2f;
            follower.EndAction = end;
            follower.FaceForward = true;
            follower.Moving = false;
        });
        return (host, follower!);
    }

    [Fact]
    public void TravelsThePathAtItsSpeedAndStandsStillWithMovementOff()
    {
        var (host, f) = Boot(PathEndAction.Stop);
        f.Transform.Position = new Vector3(9f, 9f, 9f);
        host.Step(30);
        Assert.Equal(new Vector3(9f, 9f, 9f), f.Transform.Position); // movement off: the object is left alone

        f.Moving = true;
        host.Step(60);
        Assert.Equal(2f, f.DistanceTravelled, 3);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), f.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitX, f.Transform.Forward) < 1e-3f);

        host.Step(60); // 4 along: the corner
        host.Step(60); // 6 along: 2 up the second leg
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 2f), f.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Transform.Forward) < 1e-3f);

        f.Moving = false;
        host.Step(60);
        Assert.Equal(6f, f.DistanceTravelled, 3);

        f.DistanceTravelled = 0f; // back to the start, as a hen that walks off again
        f.Moving = true;
        host.Step();
        Assert.True(f.Transform.Position.X < 0.1f);
    }

    [Theory]
    [InlineData(PathEndAction.Stop, 7f, 4f, 3f, false, 1)]
    [InlineData(PathEndAction.Loop, 8f, 1f, 0f, true, 0)] // 8 along a 7-long path: 1 past the start
    public void AtTheEndItStopsOrLoops(PathEndAction end, float distance, float x, float z, bool moving, int endNotices)
    {
        var (host, f) = Boot(end);
        var notices = 0;
        f.ReachedEnd += _ => notices++;
        f.Moving = true;
        host.Step(240); // 4 s at 2 a second
        Assert.Equal(distance, f.DistanceTravelled, 3);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), f.Transform.Position) < 1e-3f, f.Transform.Position.ToString());
        Assert.Equal(moving, f.Moving);
        Assert.Equal(endNotices, notices);
    }
}
