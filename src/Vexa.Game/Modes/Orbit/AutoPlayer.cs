using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Timing;
using Vexa.Game.Modes.Orbit.Characters;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The built-in player. For each bit it decides, with probability <see cref="skill"/>, to wait for a safe
/// gap: no bit still on its way, and the bit it sends would reach the entry point without touching an
/// orbiting one (predicted from the orbit's speed and direction). Otherwise it taps after a random pause.
/// Every choice comes from the world's seeded random source, so a seeded run repeats exactly.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Pause before the first tap of a round, as a player would take.</summary>
    public const float Warmup = 0.4f;

    /// <summary>Shortest time between two taps.</summary>
    public const float MinGap = 0.12f;

    /// <summary>A careful player that finds no safe gap for this long taps anyway.</summary>
    public const float GiveUpAfter = 12f;

    /// <summary>Extra room beyond touching that a safe send keeps from every orbiting bit.</summary>
    public const float SafetyMargin = 0.05f;

    /// <summary>0: taps at random moments; 1: always waits for a safe gap.</summary>
    public float skill = 1f;

    private BitHelper? field;
    private TapArea? tapArea;
    private bool planned;
    private bool careful;
    private float delay;
    private float waited;
    private float warmup;

    public int Taps { get; private set; }

    protected override void Update()
    {
        if (!FindField(out var f) || f.CVGameManagerObj is not { } gm || gm.GameOver || gm.GamePaused)
        {
            return;
        }

        if (f.StartC - f.CircC <= 0f || f.bitQueueArray.Count == 0)
        {
            return;
        }

        if (warmup > 0f)
        {
            warmup -= Time.DeltaTime;
            return;
        }

        if (!planned)
        {
            var random = World.Random;
            careful = random.Value < skill;
            delay = careful ? MinGap : random.Range(MinGap, 1.1f);
            planned = true;
            waited = 0f;
        }

        waited += Time.DeltaTime;
        if (waited < delay)
        {
            return;
        }

        if (!careful || waited > GiveUpAfter || (f.bitCircEnteringArray.Count == 0 && IsSafeToSend(f)))
        {
            Tap(f);
        }
    }

    /// <summary>
    /// Whether the front waiting bit, sent now, reaches the entry point clear of every orbiting bit. Only the
    /// last stretch of its way, within touching distance of the circle, is checked; once it has arrived it
    /// turns with the others and can no longer meet them.
    /// </summary>
    public static bool IsSafeToSend(BitHelper f)
    {
        if (f.target is null || f.bitQueueArray.Count <= f.bitCircEnteringArray.Count)
        {
            return false;
        }

        var sentBit = f.bitQueueArray[f.bitCircEnteringArray.Count];
        var front = sentBit.Transform.Position;
        var entry = f.enterCircPos;
        var centre = f.target.Transform.Position;
        var travel = Vector3.Distance(front, entry);
        var speed = MathF.Max(1e-3f, f.bitMoveInSpeed);
        var tau = travel / speed;
        var sentRadius = ContactRadiusOf(sentBit);
        var movers = f.OrbitMovers;

        // Only the stretch within touching distance of the biggest orbiting bit counts.
        var widest = 0f;
        for (var i = 0; i < movers.Count; i++)
        {
            widest = MathF.Max(widest, ContactRadiusOf(movers[i]));
        }

        var reach = MathF.Min(travel, (sentRadius + widest + SafetyMargin) * 1.5f);
        var now = f.Time.GameTime;
        const int Samples = 8;
        for (var s = 0; s <= Samples; s++)
        {
            var t = tau - (reach / speed * (1f - ((float)s / Samples)));
            var sent = travel > 0f ? Vector3.Lerp(front, entry, t / tau) : entry;
            var swing = f.SwingDegrees(now, t);
            for (var i = 0; i < movers.Count; i++)
            {
                var r = movers[i];
                if (!r.RotateEnabled || r.IsDestroyed)
                {
                    continue;
                }

                var clearance = sentRadius + ContactRadiusOf(r) + SafetyMargin;
                var degrees = ((r.rotationSpeed * t) + swing) * (r.GoLeft ? -1f : 1f);
                var turn = Quaternion.CreateFromAxisAngle(r.axis, degrees * MathUtil.Deg2Rad);
                var at = centre + Vector3.Transform(r.Transform.Position - centre, turn);
                if (Vector3.DistanceSquared(at, sent) < clearance * clearance)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // The bit's touch sphere: bits placed by the level may be bigger or smaller than the queued ones.
    private static float ContactRadiusOf(RotateAroundCirc bit) =>
        bit.GetComponent<SphereCollider>() is { } sphere ? sphere.Radius : BitTemplate.ContactRadius;

    private void Tap(BitHelper f)
    {
        planned = false;
        Taps++;
        if (tapArea is null || tapArea.IsDestroyed)
        {
            tapArea = FindObjectOfType<TapArea>();
        }

        if (tapArea is not null)
        {
            tapArea.Tap();
        }
        else
        {
            f.UserTap();
        }
    }

    private bool FindField(out BitHelper f)
    {
        if (field is null || field.IsDestroyed)
        {
            // A new round: take a breath before the first tap.
            field = FindObjectOfType<BitHelper>();
            planned = false;
            warmup = Warmup;
        }

        f = field!;
        return field is not null;
    }
}
