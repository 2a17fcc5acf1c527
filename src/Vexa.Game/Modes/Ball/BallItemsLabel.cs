using System.Collections.Concurrent;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>How many items are still to take on the course.</summary>
public sealed class BallItemsLabel : Behaviour
{
    public Text? label;

    // Each count's text is made once per language: the label changes with every item taken, and courses are played again.
    private static readonly ConcurrentDictionary<string, string?[]> Made = new(StringComparer.Ordinal);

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
        var texts = Texts.Of(World);
        var made = Made.GetOrAdd(texts.Language, static _ => new string?[64]);
        label.Value = shown <= 0 ? texts.Get("ball.all_taken") : shown < made.Length ? made[shown] ??= Compose(texts, shown) : Compose(texts, shown);
    }

    private static string Compose(Texts texts, int items) => texts.CountWith("ball.items_left", items, CountText.Of(items));
}
