using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.UI;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Roll;

/// <summary>
/// The round of the rolling course: the first tap (or Space) sets the ball going; reaching the finish line
/// passes, dropping off the course fails. The two endings read differently: past the line the snowman brakes to
/// a stop on the flat run-out under a "course finished" card; off an edge it drops under a "fell off" card. In
/// both the cameras stay where they were, on the course (in front of the gate, never through it). Positions are read in the course's own axes: forward along the run, up from
/// the slope.
/// </summary>
public sealed class RollCourse : Behaviour
{
    public const float PassDelay = 3f;
    public const float FailDelay = 2.5f;

    public const string FinishedWords = "course finished";
    public const string FellWords = "fell off";

    /// <summary>The band's unit: the figure is the share of the run behind the ball.</summary>
    public const string PercentUnit = "%";

    /// <summary>How quickly the snowman brakes past the line (per second): from full speed it stops within a few metres.</summary>
    public const float Brake = 2.5f;

    public CVRollCtrlMobile? ball;
    public Transform? course;
    public RoundFrame? frame;

    /// <summary>The cameras that follow the ball; they stop following once it leaves the course.</summary>
    public List<FollowCamera> cameras = [];

    /// <summary>How far along the course the finish line lies.</summary>
    public float length = 200f;

    /// <summary>How far below the slope the ball may drop before it counts as off the course.</summary>
    public float dropLimit = 4f;

    /// <summary>Half the course's width: a ball whose centre is past it has no snow under it.</summary>
    public float halfWidth = 4.5f;

    public bool started;
    public bool finished;
    public bool passed;

    /// <summary>The cameras hold still: the ball has gone over an edge.</summary>
    public bool held;

    private int shown = -1;
    private Rigidbody? body;

    // The card's figures, made with the scene: the frame that ends the round makes no text.
    private string finishedLine = string.Empty;

    /// <summary>The ball's position in the course's axes (x across, y up from the slope, distance run as −z).</summary>
    public Vector3 Local => ball is null || course is null ? Vector3.Zero : course.InverseTransformPoint(ball.Transform.Position);

    /// <summary>How far down the course the ball has come.</summary>
    public float Run => -Local.Z;

    protected override void Start()
    {
        body = ball?.GetComponent<Rigidbody>();
        if (frame is not null)
        {
            finishedLine = frame.CaptionOf((frame.StoredBest ?? 0) + 1);
            frame.ShowUnit(PercentUnit);
        }
    }

    protected override void Update()
    {
        if (finished || ball is null)
        {
            return;
        }

        if (!started && TapThisFrame())
        {
            Begin();
        }

        var local = Local;
        var percent = (int)MathF.Round(Math.Clamp(-local.Z / length, 0f, 1f) * 100f);
        if (percent != shown)
        {
            shown = percent;
            frame?.ShowScore(percent);
        }

        if (-local.Z >= length)
        {
            End(pass: true);
            return;
        }

        if (!held && (MathF.Abs(local.X) > halfWidth || local.Y < -1f))
        {
            Hold();
        }

        if (local.Y < -dropLimit)
        {
            End(pass: false);
        }
    }

    protected override void FixedUpdate()
    {
        // Past the line the snowman slows to a stop rather than rolling on off the end.
        if (!passed || body is null)
        {
            return;
        }

        var keep = MathF.Exp(-Brake * Time.FixedDeltaTime);
        body.Velocity *= keep;
        body.AngularVelocity *= keep;
    }

    /// <summary>Sets the ball going (the first tap, or the built-in player).</summary>
    public void Begin()
    {
        if (started || ball is null)
        {
            return;
        }

        started = true;
        ball.startMoving = true;
    }

    /// <summary>The cameras stop where they are, looking at the course the ball has left.</summary>
    public void Hold()
    {
        held = true;
        foreach (var camera in cameras)
        {
            camera.target = null;
        }
    }

    private void End(bool pass)
    {
        finished = true;
        passed = pass;
        if (ball is not null)
        {
            ball.startMoving = false;
        }

        Hold();
        if (pass)
        {
            // A finish is a course more in the count the band shows: the bright card, and the count it reaches.
            if (frame is not null)
            {
                frame.ShowResult(FinishedWords, Percent.Of(100), newBest: true, (frame.StoredBest ?? 0) + 1);
                if (frame.cardLine is { } line)
                {
                    line.Value = finishedLine;
                }
            }
        }
        else
        {
            frame?.ShowResult(FellWords, Percent.Of(shown), newBest: false);
        }

        if (FindObjectOfType<CVGameManager>() is { } game)
        {
            if (pass)
            {
                game.LevelPassedF(PassDelay);
            }
            else
            {
                game.LevelFailedF(FailDelay);
            }
        }
    }

    private bool TapThisFrame()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            return true;
        }

        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began && !EventSystem.IsPointerOverUi(World, touches[i].Position))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"0%" to "100%", made once.</summary>
    public static class Percent
    {
        private static readonly string[] Texts = Make();

        public static string Of(int percent) => Texts[Math.Clamp(percent, 0, 100)];

        private static string[] Make()
        {
            var texts = new string[101];
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i] = CountText.Of(i) + PercentUnit;
            }

            return texts;
        }
    }
}
