using Vexa.Game.Framework.Base;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// Makes the stacking mode a round: the stacked height in the round frame's band, and at a miss the "missed!"
/// card while the bit falls: a height above the stored best is stored and ends the round as a pass, any other
/// as a fail (their sounds and vibration), then the mode again. With the speed-up setting on, the sweep
/// quickens a little with every block stacked.
/// </summary>
public sealed class StackRound : FrameworkScript
{
    /// <summary>Seconds the missed bit falls, under the card, before the next round.</summary>
    public const float FailDelay = 2.5f;

    /// <summary>What the card says happened.</summary>
    public const string MissedWords = "missed!";

    /// <summary>The setting that turns the speed-up on ("true"); off, the sweep keeps one unit a second.</summary>
    public const string SpeedUpSetting = "Stack:SpeedUp";

    /// <summary>Speed gained per block stacked, as a share of the starting speed.</summary>
    public const float SpeedUpPerBlock = 0.03f;

    /// <summary>The fastest sweep, as a multiple of the starting speed (reached at about 33 blocks).</summary>
    public const float TopSpeed = 2f;

    public RoundFrame? frame;
    public bool speedUp;

    private BitManager? manager;
    private float startSpeed = 1f;
    private int shown = -1;
    private bool ended;

    protected override void Start()
    {
        TakePreferences();
        manager = FindObjectOfType<BitManager>();
        startSpeed = manager?.AnimSpeed ?? 1f;
    }

    /// <summary>The sweep's speed at a height, as a multiple of the starting speed.</summary>
    public static float SpeedAt(int height) => MathF.Min(TopSpeed, 1f + (SpeedUpPerBlock * Math.Max(0, height)));

    protected override void Update()
    {
        if (manager is null || manager.IsDestroyed)
        {
            return;
        }

        if (manager.Placed != shown)
        {
            shown = manager.Placed;
            frame?.ShowScore(shown);
            if (speedUp)
            {
                manager.AnimSpeed = startSpeed * SpeedAt(shown);
            }
        }

        if (manager.Missed && !ended)
        {
            ended = true;
            frame?.Finish(manager.Placed, MissedWords, FailDelay);
        }
    }
}
