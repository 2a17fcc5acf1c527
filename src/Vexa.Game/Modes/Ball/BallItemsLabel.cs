using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>How many items are still to take on the course.</summary>
public sealed class BallItemsLabel : Behaviour
{
    public Text? label;

    // Each count's text is made once: the label changes with every item taken, and courses are played again.
    private static readonly string?[] Texts = new string?[64];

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
        label.Value = shown <= 0 ? "every item taken!" : shown < Texts.Length ? Texts[shown] ??= Compose(shown) : Compose(shown);
    }

    private static string Compose(int items) => CountText.Of(items) + " items to take";
}
