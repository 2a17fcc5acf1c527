using Vexa.Engine;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The end screen's card, the run's one closing screen: what ended the last course (a block, a fall, or every
/// course rolled), the items taken on it, and the courses finished.
/// </summary>
public sealed class BallEnd : Behaviour
{
    public RoundFrame? frame;

    private bool shown;

    // On the first frame rather than at the start: the frame hides its card when it starts.
    protected override void Update()
    {
        if (shown || frame is not { State: Lifecycle.Started })
        {
            return;
        }

        shown = true;
        var scenes = BallScenes.Of(World);
        var words = scenes.Won ? BallMode.WonWords : scenes.LastWords.Length > 0 ? scenes.LastWords : BallMode.HitWords;
        frame.ShowResult(words, CountText.Of(scenes.LastItems), newBest: scenes.Won);
        if (scenes.Won && frame.cardLine is { } line)
        {
            line.Value = frame.CaptionOf(frame.StoredBest ?? 0);
        }
    }
}
