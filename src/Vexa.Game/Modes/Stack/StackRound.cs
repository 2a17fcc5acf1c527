using System.Globalization;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// Makes the stacking mode a round: the stacked height on screen, and after a miss the best height stored
/// and the round failed through the round controller (fail sound, vibration, then the mode again).
/// </summary>
public sealed class StackRound : FrameworkScript
{
    /// <summary>Seconds the missed bit falls before the round ends.</summary>
    public const float FailDelay = 2.5f;

    public Text? heightLabel;
    public Text? bestLabel;

    private BitManager? manager;
    private int shown = -1;
    private bool ended;

    protected override void Start()
    {
        TakePreferences();
        manager = FindObjectOfType<BitManager>();
        ShowBest(Store.GetInt(PrefKeys.BestHeight));
    }

    protected override void Update()
    {
        if (manager is null || manager.IsDestroyed)
        {
            return;
        }

        if (manager.Placed != shown)
        {
            shown = manager.Placed;
            if (heightLabel is not null)
            {
                heightLabel.Value = shown.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (manager.Missed && !ended)
        {
            ended = true;
            var store = Store;
            if (manager.Placed > store.GetInt(PrefKeys.BestHeight))
            {
                store.SetInt(PrefKeys.BestHeight, manager.Placed);
                store.Save();
                ShowBest(manager.Placed);
            }

            if (manager.CVGameManagerObj is { GameOver: false } game)
            {
                game.LevelFailedF(FailDelay);
            }
        }
    }

    private ModeStore Store => ModeHost.Of(World).StoreOf(StackMode.Mode);

    private void ShowBest(int best)
    {
        if (bestLabel is not null)
        {
            bestLabel.Value = "best " + best.ToString(CultureInfo.InvariantCulture);
        }
    }
}
