using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Flyer;

/// <summary>
/// The flyer's built-in player: it flaps when the flyer sinks below the middle of the next gap. With skill
/// below 1 it sometimes forgets to.
/// </summary>
public sealed class FlyerAutoPlayer : Behaviour
{
    public float skill = 1f;

    private FlyerRound? round;
    private CVSpawnManager? spawner;
    private float sinceFlap;

    protected override void Update()
    {
        if (round is null || round.IsDestroyed)
        {
            round = FindObjectOfType<FlyerRound>();
            spawner = FindObjectOfType<CVSpawnManager>();
        }

        if (round?.flyer is not { isDead: false } flyer || flyer.rb is not { } body)
        {
            return;
        }

        sinceFlap += Time.DeltaTime;
        if (!round.started)
        {
            if (sinceFlap > 0.3f)
            {
                sinceFlap = 0f;
                flyer.Flap();
            }

            return;
        }

        // Aim a little below the gap's middle: a flap lifts the chick about two thirds of a unit. One flap at a
        // time: a second one before the physics has taken the first would double the push.
        var aim = NextGap(flyer.Transform.Position.X) - 0.5f;
        if (sinceFlap > 0.15f && flyer.Transform.Position.Y < aim && body.Velocity.Y <= 0.3f && World.Random.Value < 0.5f + (skill * 0.5f))
        {
            sinceFlap = 0f;
            flyer.Flap();
        }
    }

    // The middle of the gap of the nearest column still ahead, else the middle of the screen.
    private float NextGap(float x)
    {
        var best = float.MaxValue;
        var gap = 0f;
        var pool = spawner?.SpwanPool ?? [];
        for (var i = 0; i < pool.Length; i++)
        {
            var column = pool[i];
            var cx = column.Transform.Position.X;
            if (cx + 1.2f > x && cx < best)
            {
                best = cx;
                gap = column.Transform.Position.Y;
            }
        }

        return gap;
    }
}
