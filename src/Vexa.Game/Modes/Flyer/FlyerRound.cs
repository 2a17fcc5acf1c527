using Vexa.Engine;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Video;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Flyer;

/// <summary>The flyer's round: a crash past the best distance is a win (and the new best), any other a loss; then the next flight.</summary>
public sealed class FlyerRound : Behaviour
{
    public CVRiseFall? flyer;
    public CVDistanceCalc? distance;

    /// <summary>The tutorial shown while the chick waits; the first flap closes it.</summary>
    public CloseTutView? tutorial;

    /// <summary>The camera's slow turn, set going by the crash.</summary>
    public CVCameraZoom? deathCam;

    /// <summary>False until the first flap: the chick hovers and the columns wait, so a round starts when the player does.</summary>
    public bool started;

    private float gravity = 1f;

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
    }

    protected override void Update()
    {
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

    private bool ended;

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
        var store = ModeHost.Of(World).Store;
        var manager = FindObjectOfType<CVGameManager>();
        // A flight past the best is the round won; any other ends as a loss. Either way the next flight follows.
        if (metres > store.GetInt(PrefKeys.BestDistance))
        {
            store.SetInt(PrefKeys.BestDistance, metres);
            store.Save();
            manager?.LevelPassedF(CVObstacleTrigger.ReplayDelay);
        }
        else
        {
            manager?.LevelFailedF(CVObstacleTrigger.ReplayDelay);
        }
    }
}
