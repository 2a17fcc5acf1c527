using Vexa.Engine;

using Vexa.Engine.Timing;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The prototype's built-in player: it starts from the start screen, presses the start of each course, steers
/// round the deadly blocks ahead towards the collectables, and continues from the end screen.
/// </summary>
public sealed class BallAutoPlayer : Behaviour
{
    public float skill = 1f;

    private float wait;
    private int stage = -1;

    protected override void Update()
    {
        if (ModeHost.Of(World).Active.Name != PlayModes.Ball)
        {
            return;
        }

        // Each stage is waited on from its own start: the end screen's card stays up as long as the title does.
        var now = BallScenes.Of(World).Active;
        if (now != stage)
        {
            stage = now;
            wait = 0f;
        }

        wait += Time.UnscaledDeltaTime;
        if (stage is BallScenes.Start or BallScenes.End)
        {
            if (wait > 1.5f)
            {
                wait = 0f;
                BallScenes.Open(this, BallScenes.FirstCourse);
            }

            return;
        }

        if (FindObjectOfType<StartingPosition>() is { isStartButtonPressed: false } start && wait > 0.8f)
        {
            start.Press();
        }

        if (FindObjectOfType<BallSteer>() is { } steer)
        {
            steer.pilot = Line(steer.Transform.Position);
        }
    }

    // Away from the nearest deadly block within reach ahead, else back to the middle of the track.
    private float Line(System.Numerics.Vector3 at)
    {
        var course = FindObjectOfType<BallCourse>();
        if (course is null)
        {
            return 0f;
        }

        var target = 0f;
        var nearest = 12f;
        foreach (var block in course.killers)
        {
            var ahead = block.Transform.Position.Z - at.Z;
            if (ahead > -0.8f && ahead < nearest)
            {
                nearest = ahead;
                // A moving block is dodged where it will be when the ball gets there.
                var side = block.Transform.Position.X;
                if (block.GetComponent<Vexa.Engine.Effects.PathFollower>() is { Speed: > 0f } path)
                {
                    side = path.PointAt(path.DistanceTravelled + (path.Speed * Math.Max(0f, ahead) / BallMode.Speed)).X;
                }

                target = side > 0f ? side - 2.2f : side + 2.2f;
                target = Math.Clamp(target, -(BallMode.Width / 2f) + 0.7f, (BallMode.Width / 2f) - 0.7f);
            }
        }

        if (World.Random.Value > skill)
        {
            target = -target;
        }

        return Math.Clamp((target - at.X) * 1.5f, -1f, 1f);
    }
}
