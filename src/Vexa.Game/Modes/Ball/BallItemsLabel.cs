using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Core;

namespace Vexa.Game.Modes.Ball;

/// <summary>How many items are still to take on the course.</summary>
public sealed class BallItemsLabel : Behaviour
{
    public Text? label;

    private CVScoreManager? score;
    private int shown = int.MinValue;

    protected override void Update()
    {
        score ??= FindObjectOfType<CVScoreManager>();
        if (label is null || score is null || score.CollectTarget == shown)
        {
            return;
        }

        shown = score.CollectTarget;
        label.Value = shown <= 0 ? "every item taken!" : CountText.Of(shown) + " items to take";
    }
}
