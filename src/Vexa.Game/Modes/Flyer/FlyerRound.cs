using System.Collections.Concurrent;
using System.Globalization;
using Vexa.Engine;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Video;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Flyer;

/// <summary>
/// The flyer's round: it starts at the first flap, counts the columns the chick gets past, and ends at a crash
/// on the round frame's card: a flight past the best is a win (and the new best), any other a loss; then, after
/// the card's pause, the next flight.
/// </summary>
public sealed class FlyerRound : Behaviour
{
    /// <summary>What the card says happened.</summary>
    public const string CrashedWords = "crashed";

    public CVRiseFall? flyer;
    public CVDistanceCalc? distance;
    public CVSpawnManager? spawner;
    public RoundFrame? frame;

    /// <summary>The tutorial shown while the chick waits; the first flap closes it.</summary>
    public CloseTutView? tutorial;

    /// <summary>The camera's slow turn, set going by the crash.</summary>
    public CVCameraZoom? deathCam;

    /// <summary>False until the first flap: the chick hovers and the columns wait, so a round starts when the player does.</summary>
    public bool started;

    private float gravity = 1f;
    private bool ended;
    private float[] lastX = [];

    /// <summary>Columns whose middle the chick has passed this flight.</summary>
    public int Passed { get; private set; }

    /// <summary>True while nothing should move: before the first flap, and once the flyer has hit something.</summary>
    public static bool Over(World world) =>
        world.FindObjectOfType<FlyerRound>() is not { } round || !round.started || round.flyer is null or { isDead: true } || round.ended;

    protected override void Start()
    {
        if (flyer?.rb is { } body)
        {
            gravity = body.GravityScale;
            body.GravityScale = 0f;
        }

        frame?.ShowDetail(ColumnsText(Texts.Of(World), 0));
    }

    protected override void Update()
    {
        CountColumns();
        if (started || flyer?.rb is not { } body)
        {
            return;
        }

        // The first flap (the chick's own) starts the flight.
        if (body.Velocity.Y > 0.01f)
        {
            started = true;
            body.GravityScale = gravity;
            tutorial?.CloseTutViewNow();
        }
        else
        {
            body.Velocity = System.Numerics.Vector2.Zero;
        }
    }

    public void Crashed()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        if (deathCam is not null)
        {
            deathCam.RotateAround = true;
        }

        var metres = distance is null ? 0 : (int)Math.Round(distance.dist, MidpointRounding.ToEven);

        // The flight is over: the band keeps the distance the card shows while the chick drops to the ground.
        if (distance is not null)
        {
            distance.Enabled = false;
        }

        if (frame is not null)
        {
            frame.Finish(metres, CrashedWords, CVObstacleTrigger.ReplayDelay);
        }
        else
        {
            FindObjectOfType<CVGameManager>()?.LevelFailedF(CVObstacleTrigger.ReplayDelay);
        }
    }

    /// <summary>The band's text for a number of columns passed ("1 column", "12 columns").</summary>
    public static string ColumnsText(int n) => n >= 0 && n < Columns.Length ? Columns[n] : n.ToString(CultureInfo.InvariantCulture) + " columns";

    /// <summary>The band's text for a number of columns passed, in the language in force (its plural form: "flyer.columns").</summary>
    public static string ColumnsText(Texts texts, int n)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return n >= 0 && n < Columns.Length ? Worded.GetOrAdd(texts.Language, static (_, t) => MakeColumns(Columns.Length, t), texts)[n] : texts.Count("flyer.columns", n);
    }

    // One table per language, made the first time a flight shows it.
    private static readonly ConcurrentDictionary<string, string[]> Worded = new(StringComparer.Ordinal);

    private static string[] MakeColumns(int count, Texts texts)
    {
        var made = new string[count];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = texts.CountWith("flyer.columns", i, CountText.Of(i));
        }

        return made;
    }

    // Made once per run: the count changes every two seconds of a flight, and a steady flight allocates nothing.
    private static readonly string[] Columns = MakeColumns(1_000);

    private static string[] MakeColumns(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = CountText.Of(i) + (i == 1 ? " column" : " columns");
        }

        return texts;
    }

    // A column is passed when its middle crosses the chick's line on its way left; a pool column jumping back to
    // the spawn line crosses it the other way.
    private void CountColumns()
    {
        if (spawner is null || flyer is null || spawner.SpwanPool.Length == 0)
        {
            return;
        }

        var pool = spawner.SpwanPool;
        var line = flyer.Transform.Position.X;
        if (lastX.Length != pool.Length)
        {
            lastX = new float[pool.Length];
            for (var i = 0; i < pool.Length; i++)
            {
                lastX[i] = pool[i].Transform.Position.X;
            }
        }

        for (var i = 0; i < pool.Length; i++)
        {
            var x = pool[i].Transform.Position.X;
            if (started && !ended && !flyer.isDead && lastX[i] >= line && x < line)
            {
                Passed++;
                frame?.ShowDetail(ColumnsText(Texts.Of(World), Passed));
            }

            lastX[i] = x;
        }
    }
}
