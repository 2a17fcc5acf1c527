using Vexa.Engine;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>The band's figure on a course: the items taken so far, counted up as the collect target counts down.</summary>
public sealed class BallItemsLabel : Behaviour
{
    public RoundFrame? frame;

    /// <summary>The course's items, all of them.</summary>
    public int total;

    private CVScoreManager? score;
    private int shown = int.MinValue;

    /// <summary>Items taken on this course so far.</summary>
    public int Taken => score is null ? 0 : Math.Max(0, total - score.CollectTarget);

    protected override void Update()
    {
        score ??= FindObjectOfType<CVScoreManager>();
        var taken = Taken;
        if (taken != shown)
        {
            shown = taken;
            frame?.ShowScore(taken);
        }
    }
}
