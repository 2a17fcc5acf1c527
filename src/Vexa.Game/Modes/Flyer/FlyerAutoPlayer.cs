using Vexa.Engine;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Flyer;

/// <summary>
/// The flyer's built-in player: it flaps when the flyer sinks below the middle of the next gap. Now and then its
/// attention lapses and it lets the chick fall for a moment, as a player's would, so flights end sooner or later;
/// with skill below 1 it also forgets a flap at times and lapses more often. Lapses and timing come from the
/// world's seeded random source, so a seeded run repeats.
/// </summary>
public sealed class FlyerAutoPlayer : Behaviour
{
    /// <summary>How often a second the player looks at the next gap.</summary>
    public const float LooksPerSecond = 10f;

    /// <summary>The chance, at each look, that the steadiest player's attention lapses.</summary>
    public const float LapseChance = 0.01f;

    /// <summary>The shortest lapse, in seconds; a lapse lasts up to twice as long.</summary>
    public const float LapseFor = 0.3f;

    public float skill = 1f;

    private FlyerRound? round;
    private CVSpawnManager? spawner;
    private float sinceFlap;
    private float lookIn;
    private float lapseLeft;

    protected override void Update()
    {
        if (round is null || round.IsDestroyed)
        {
            round = FindObjectOfType<FlyerRound>();
            spawner = FindObjectOfType<CVSpawnManager>();
            lapseLeft = 0f;
            lookIn = 0f;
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

        if (lapseLeft > 0f)
        {
            lapseLeft -= Time.DeltaTime;
            return;
        }

        lookIn -= Time.DeltaTime;
        if (lookIn <= 0f)
        {
            lookIn += 1f / LooksPerSecond;
            if (World.Random.Value < LapseChance + ((1f - skill) * 0.05f))
            {
                lapseLeft = LapseFor * (1f + World.Random.Value);
                return;
            }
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
