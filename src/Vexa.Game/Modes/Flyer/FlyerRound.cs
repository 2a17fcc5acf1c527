using Vexa.Engine;
using Vexa.Game.Core;

namespace Vexa.Game.Modes.Flyer;

/// <summary>The flyer's round: a crash past the best distance is a win (and the new best), any other a loss; then the next flight.</summary>
public sealed class FlyerRound : Behaviour
{
    public CVRiseFall? flyer;
    public CVDistanceCalc? distance;

    /// <summary>True once the flyer has hit something (or there is no round).</summary>
    public static bool Over(World world) =>
        world.FindObjectOfType<FlyerRound>() is not { } round || round.flyer is null or { isDead: true } || round.ended;

    private bool ended;

    public void Crashed()
    {
        if (ended)
        {
            return;
        }

        ended = true;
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
