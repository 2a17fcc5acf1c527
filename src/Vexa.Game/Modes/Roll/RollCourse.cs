using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Roll;

/// <summary>
/// The round of the rolling course: the first tap (or Space) sets the ball going; reaching the finish line
/// passes, dropping off the course fails. Positions are read in the course's own axes: forward along the run,
/// up from the slope.
/// </summary>
public sealed class RollCourse : Behaviour
{
    public const float PassDelay = 3f;
    public const float FailDelay = 2.5f;

    public CVRollCtrlMobile? ball;
    public Transform? course;

    /// <summary>How far along the course the finish line lies.</summary>
    public float length = 200f;

    /// <summary>How far below the slope the ball may drop before it counts as off the course.</summary>
    public float dropLimit = 4f;

    public Text? progressLabel;

    public bool started;
    public bool finished;

    private int shown = -1;

    /// <summary>The ball's position in the course's axes (x across, y up from the slope, distance run as −z).</summary>
    public Vector3 Local => ball is null || course is null ? Vector3.Zero : course.InverseTransformPoint(ball.Transform.Position);

    /// <summary>How far down the course the ball has come.</summary>
    public float Run => -Local.Z;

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
        if (percent != shown && progressLabel is not null)
        {
            shown = percent;
            progressLabel.Value = CountText.Of(percent);
        }

        if (-local.Z >= length)
        {
            End(pass: true);
        }
        else if (local.Y < -dropLimit)
        {
            End(pass: false);
        }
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

    private void End(bool pass)
    {
        finished = true;
        if (ball is not null)
        {
            ball.startMoving = false;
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
}
