using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Roll;

/// <summary>
/// The rolling course's built-in player: it taps to start after a moment, then steers towards the clear side of
/// the next obstacle and back towards the middle. With skill below 1 its steering wanders now and then.
/// </summary>
public sealed class RollAutoPlayer : Behaviour
{
    public const float StartAfter = 0.8f;

    public float skill = 1f;

    private RollCourse? round;
    private float waited;
    private float wander;

    protected override void Update()
    {
        if (round is null || round.IsDestroyed)
        {
            round = FindObjectOfType<RollCourse>();
            waited = 0f;
        }

        if (round is null || round.finished)
        {
            return;
        }

        var steer = round.ball?.GetComponent<RollSteer>();
        if (steer is null)
        {
            return;
        }

        if (!round.started)
        {
            waited += Time.DeltaTime;
            if (waited >= StartAfter)
            {
                round.Begin();
            }

            return;
        }

        if (World.Random.Value > skill)
        {
            wander = World.Random.Range(-1f, 1f);
        }

        var local = round.Local;
        var goal = RollMode.SafeLine(round.Run) + (wander * 2f);
        // Towards the line, easing off as the ball already slides that way.
        var across = steer.rb is { } rb && round.course is { } course ? System.Numerics.Vector3.Dot(rb.Velocity, course.Right) : 0f;
        steer.pilot = System.Math.Clamp(((goal - local.X) * 1.2f) - (across * 0.7f), -1f, 1f);
    }
}
