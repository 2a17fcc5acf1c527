using Vexa.Engine;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>The course's end: the finish line wins it, the ball's best (courses finished) is kept.</summary>
public sealed class BallRound : Behaviour
{
    public BallControll? ball;
    public RoundFrame? frame;

    /// <summary>The band's Again, shown while the course is on, and Next, shown once it is finished.</summary>
    public GameObject? again;

    public GameObject? next;

    // The card's line for this course's finish, made with the scene.
    private string finishedLine = string.Empty;

    protected override void Start()
    {
        if (frame is not null)
        {
            finishedLine = frame.CaptionOf(ModeHost.Of(World).Store.GetInt(PrefKeys.Score) + 1);
        }
    }

    /// <summary>Counts a course played in the run's figures.</summary>
    public static void Count(World world, bool passed)
    {
        if (world.State.TryGet<RunStats>(out var stats))
        {
            if (passed)
            {
                stats.Passes++;
            }
            else
            {
                stats.Fails++;
            }
        }
    }

    /// <summary>The ball crossed the finish: the win card, the next course (or the end screen after the last).</summary>
    public void Finished()
    {
        if (ball is not { GameOver: false } b)
        {
            return;
        }

        b.moveForward = false;
        b.GameOver = true;
        if (FindObjectOfType<CVGameManager>() is { } manager)
        {
            manager.GameOver = true;
        }

        FindObjectOfType<CVAudioManager>()?.PlayPassSound();
        var scenes = BallScenes.Of(World);
        scenes.Won = true;
        scenes.LastItems = FindObjectOfType<BallItemsLabel>()?.Taken ?? 0;
        var store = ModeHost.Of(World).Store;
        var count = store.GetInt(PrefKeys.Score) + 1;
        if (frame is not null)
        {
            // A course finished is one more in the count the band shows: the bright card, and the count it reaches.
            frame.ShowResult(BallMode.FinishedWords, CountText.Of(scenes.LastItems), newBest: true, count);
            if (frame.cardLine is { } line)
            {
                line.Value = finishedLine;
            }
        }

        b.Win();
        again?.SetActive(false);
        next?.SetActive(true);
        store.SetInt(PrefKeys.Score, count);
        store.Save();
        Count(World, passed: true);
        Invoke(nameof(Next), 2f);
    }

    private void Next() => BallScenes.Open(this, BallScenes.Of(World).Active >= BallScenes.LastCourse ? BallScenes.End : BallScenes.Of(World).Active + 1);
}
