using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// The frame a mode's round is shown in, so that no mode draws its own: the band at the top with the score
/// (or distance) and the stored best, and the end card of every ending — "new best!" with the figure, or what
/// happened, the figure and the best. A mode hands it figures; <see cref="Finish"/> also stores a new best and
/// ends the round through the round controller (a new best as a pass, anything else as a fail, with their
/// sounds and vibration), whose delay is the card's pause before the next round.
/// </summary>
public sealed class RoundFrame : Behaviour
{
    /// <summary>The card's line for a new best.</summary>
    public const string NewBestLine = "new best!";

    /// <summary>Seconds the card takes to settle from its first, slightly smaller size.</summary>
    public const float PopTime = 0.18f;

    /// <summary>Seconds a cue shows, the last third of them fading.</summary>
    public const float CueTime = 0.9f;

    public PlayMode? mode;

    /// <summary>The band's large figure.</summary>
    public Text? score;

    /// <summary>The unit beside the figure ("m"), when the mode has one.</summary>
    public Text? unit;

    /// <summary>The stored best, as the mode's caption says it ("best 12 m").</summary>
    public Text? best;

    /// <summary>A second figure in the band, beside the best (the flyer's columns passed).</summary>
    public Text? detail;

    /// <summary>The band's row of buttons: Home on the left; a mode adds its own on the right.</summary>
    public Transform? bar;

    public GameObject? card;
    public Image? cardFace;
    public Image? cardRim;
    public Text? cardTitle;
    public Text? cardFigure;
    public Text? cardLine;

    /// <summary>A short word over the play field under the band ("close!"), on a bright chip.</summary>
    public GameObject? cue;
    public Image? cueChip;
    public Text? cueText;

    private int shownScore = int.MinValue;
    private string bestText = string.Empty;
    private float popped = -1f;
    private float cueLeft;

    /// <summary>The mode's stored best: as the round began, or as this round has just raised it; null while it has none.</summary>
    public int? StoredBest { get; private set; }

    /// <summary>The end card is showing: the round's result is stored, and leaving now loses nothing.</summary>
    public bool ResultShown { get; private set; }

    /// <summary>The last ending was a new best.</summary>
    public bool NewBest { get; private set; }

    protected override void Start()
    {
        StoredBest = mode is null ? null : ModeHost.Of(World).StoreOf(mode).Best;
        ShowBest(StoredBest ?? 0);
        card?.SetActive(false);
        cue?.SetActive(false);
    }

    /// <summary>The cue is showing.</summary>
    public bool CueShown => cueLeft > 0f;

    /// <summary>Shows <paramref name="word"/> over the play field for a moment (a near miss, a perfect drop).</summary>
    public void ShowCue(string word)
    {
        if (cue is null || ResultShown)
        {
            return;
        }

        if (cueText is not null)
        {
            cueText.Value = Texts.Of(World).Message(word);
        }

        cueLeft = CueTime;
        Fade(1f);
        cue.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (cueLeft > 0f)
        {
            cueLeft -= Time.UnscaledDeltaTime;
            Fade(MathUtil.Clamp01(cueLeft / (CueTime / 3f)));
            if (cueLeft <= 0f)
            {
                cue?.SetActive(false);
            }
        }

        if (popped < 0f || card is null)
        {
            return;
        }

        // Real time: the card settles even when a round ends paused.
        popped += Time.UnscaledDeltaTime;
        var share = MathF.Min(1f, popped / PopTime);
        card.Transform.LocalScale = new Vector3(0.9f + (0.1f * share));
        if (share >= 1f)
        {
            popped = -1f;
        }
    }

    /// <summary>Shows a whole-number score (texts made once per run: a counting score allocates nothing).</summary>
    public void ShowScore(int value)
    {
        if (value != shownScore && score is not null)
        {
            shownScore = value;
            score.Value = CountText.Of(value);
        }
    }

    /// <summary>Shows a score the mode words itself (its own label's text, made once).</summary>
    public void ShowScore(string text)
    {
        if (score is not null && !ReferenceEquals(score.Value, text))
        {
            shownScore = int.MinValue;
            score.Value = text;
        }
    }

    public void ShowUnit(string text)
    {
        text = Texts.Of(World).Message(text);
        if (unit is not null && !ReferenceEquals(unit.Value, text))
        {
            unit.Value = text;
        }
    }

    public void ShowDetail(string text)
    {
        text = Texts.Of(World).Message(text);
        if (detail is not null && !ReferenceEquals(detail.Value, text))
        {
            detail.Value = text;
        }
    }

    /// <summary>True when <paramref name="result"/> beats the stored best (any result beats none).</summary>
    public bool Beats(int result) => StoredBest is not { } stored || result > stored;

    /// <summary>
    /// The usual ending of a round whose best is the highest result: a result above the stored best is stored
    /// (in the mode's own section) and ends the round as a pass, anything else as a fail; the card shows
    /// <paramref name="words"/> (what happened), the figure and the best. The round controller's delay is the
    /// card's pause; then the next round opens.
    /// </summary>
    public void Finish(int result, string words, float delay)
    {
        var game = FindObjectOfType<CVGameManager>();
        if (game is null || ResultShown)
        {
            return;
        }

        var newBest = result > 0 && Beats(result);
        if (newBest && mode?.BestKey is { } key)
        {
            var store = ModeHost.Of(World).StoreOf(mode);
            store.SetInt(key, result);
            store.Save();
        }

        ShowResult(words, CountText.Of(result), newBest, newBest ? result : null);
        if (newBest)
        {
            game.LevelPassedF(delay);
        }
        else
        {
            game.LevelFailedF(delay);
        }
    }

    /// <summary>
    /// Shows the end card alone, for a mode that stores its result and ends its round itself: what happened, the
    /// figure, and either "new best!" or the best. <paramref name="raisedBest"/> is the new stored best, when this
    /// round set one.
    /// </summary>
    public void ShowResult(string words, string figure, bool newBest, int? raisedBest = null)
    {
        // The band keeps the best the round began with (the card says "new best!"): the next round shows the
        // new one, and the end of a round makes no text.
        NewBest = newBest;
        if (raisedBest is { } raised)
        {
            StoredBest = raised;
        }

        if (cardTitle is not null)
        {
            cardTitle.Value = Texts.Of(World).Message(words);
        }

        if (cardFigure is not null)
        {
            cardFigure.Value = figure;
        }

        if (cardLine is not null)
        {
            cardLine.Value = newBest ? Texts.Of(World).Get("frame.new_best") : bestText;
        }

        Paint(newBest);
        if (card is not null)
        {
            card.Transform.LocalScale = new Vector3(0.9f);
            card.SetActive(true);
            popped = 0f;
        }

        cueLeft = 0f;
        cue?.SetActive(false);
        MarkResultShown();
    }

    private void Fade(float share)
    {
        if (cueChip is not null)
        {
            cueChip.Color = FrameColours.Cue.WithAlpha(share);
        }

        if (cueText is not null)
        {
            cueText.Color = FrameColours.OnCue.WithAlpha(share);
        }
    }

    /// <summary>A mode that shows its own result card says so: Home and Escape may leave from then on.</summary>
    public void MarkResultShown() => ResultShown = true;

    /// <summary>The text the band shows for a best (the mode's caption: "best 12", "best 12 m").</summary>
    public string CaptionOf(int value) =>
        mode is null ? Texts.Of(World).Format("mode.best", CountText.Of(value)) : ModeTexts.Best(World, mode, value);

    private void ShowBest(int value)
    {
        bestText = CaptionOf(value);
        if (best is not null)
        {
            best.Value = bestText;
        }
    }

    // A new best turns the card to the band's dark face with bright texts; any other result is the light card.
    private void Paint(bool newBest)
    {
        if (cardFace is not null)
        {
            cardFace.Color = newBest ? FrameColours.Band : FrameColours.Card;
        }

        if (cardRim is not null)
        {
            cardRim.Color = newBest ? FrameColours.Highlight : FrameColours.Band;
        }

        if (cardTitle is not null)
        {
            cardTitle.Color = newBest ? FrameColours.OnBand : FrameColours.OnCard;
        }

        if (cardFigure is not null)
        {
            cardFigure.Color = newBest ? FrameColours.Highlight : FrameColours.OnCard;
        }

        if (cardLine is not null)
        {
            cardLine.Color = newBest ? FrameColours.Highlight : FrameColours.OnCardQuiet;
        }
    }
}
