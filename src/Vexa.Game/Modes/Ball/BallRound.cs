using Vexa.Engine;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>The course's end: the finish line wins it, the ball's best (courses finished) is kept.</summary>
public sealed class BallRound : Behaviour
{
    public BallControll? ball;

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
        b.Win();
        var store = ModeHost.Of(World).Store;
        store.SetInt(PrefKeys.Score, store.GetInt(PrefKeys.Score) + 1);
        store.Save();
        Count(World, passed: true);
        Invoke(nameof(Next), 2f);
    }

    private void Next() => BallScenes.Open(this, BallScenes.Of(World).Active >= BallScenes.LastCourse ? BallScenes.End : BallScenes.Of(World).Active + 1);
}
