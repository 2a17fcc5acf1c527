using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// What every mode's round shows over its own content: the how-to-play line over the first seconds and,
/// for modes without a top bar of their own, a Home button. Escape goes home in every mode.
/// <see cref="Frame"/> adds the round frame: the band with the score and the best, and the end card.
/// </summary>
public static class ModeHud
{
    /// <summary>The band's height from the top of the screen, in canvas units.</summary>
    public const float BandHeight = 320f;

    public const float ScoreSize = 120f;
    public const float BestSize = 54f;
    public const float CaptionSize = 36f;

    public static GameObject Build(World world, PlayMode mode, bool homeButton)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mode);
        var canvas = UiBuild.Canvas(world, "ModeCanvas", 5);
        var ui = canvas.Transform;

        HowToPlayLine(world, ui, mode);

        if (homeButton)
        {
            var bar = UiBuild.Rect(ui, "ModeTopBar", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1080f, 200f));
            var home = MenuWidgets.RoundButton(bar.Transform, "HomeButton", new Vector2(95f, -100f), "Home", Palette.White, Palette.Slate, Glyphs.Home, out var homeLabel);
            homeLabel.Keyed("word.home");
            var keys = canvas.AddComponent<ModeKeys>();
            home.OnClick.AddListener(keys.GoHome);
        }
        else
        {
            canvas.AddComponent<ModeKeys>();
        }

        return canvas;
    }

    // The mode's how-to-play line near the foot of the screen, fading once the player has started.
    private static void HowToPlayLine(World world, Transform ui, PlayMode mode)
    {
        var hint = UiBuild.Rect(ui, "HowToPlay", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(940f, 130f));
        var backing = UiBuild.Image(hint, Palette.Dim, ImageShape.RoundedRectangle, raycast: false);
        backing.Roundness = 1f;
        var line = UiBuild.Label(hint.Transform, "HowToPlayText", ModeTexts.HowToPlay(world, mode), 50f, Palette.White, bold: true, margin: 16f);
        line.BestFit = true;
        var fade = hint.AddComponent<HowToPlayHint>();
        fade.backing = backing;
        fade.line = line;
    }

    /// <summary>
    /// The round frame over a mode's content: the how-to-play line, the band (Home, the score, the best, and
    /// room for the mode's own buttons on its right), and the end card, hidden until the round ends. A mode
    /// with a <paramref name="unit"/> shows it beside its figure; one with a <paramref name="detail"/> figure
    /// shows it beside the best. Under the band waits a cue chip for a moment's word (<see cref="RoundFrame.ShowCue"/>).
    /// </summary>
    public static RoundFrame Frame(World world, PlayMode mode, string? unit = null, bool detail = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mode);
        var canvas = UiBuild.Canvas(world, "ModeCanvas", 5);
        var ui = canvas.Transform;
        var frame = canvas.AddComponent<RoundFrame>();
        frame.mode = mode;

        HowToPlayLine(world, ui, mode);

        // The band takes its own presses, so a press on the score is not a tap of the play field behind it.
        var band = UiBuild.Rect(ui, "HudBand", new Vector2(0.5f, 1f), new Vector2(0f, -BandHeight / 2f), new Vector2(1080f, BandHeight));
        UiBuild.Image(band, FrameColours.Band);
        var top = new Vector2(0.5f, 1f);
        if (unit is null)
        {
            frame.score = UiBuild.TextAt(band.Transform, "Score", top, new Vector2(0f, -120f), new Vector2(640f, 150f), "0", ScoreSize, FrameColours.OnBand, bold: true);
        }
        else
        {
            // The figure ends just right of the middle and the unit follows it, so the pair sits about centred.
            frame.score = UiBuild.TextAt(band.Transform, "Score", top, new Vector2(-105f, -120f), new Vector2(430f, 150f), "0", ScoreSize, FrameColours.OnBand, bold: true);
            frame.score.Alignment = TextAlignment.MiddleRight;
            frame.unit = UiBuild.TextAt(band.Transform, "Unit", top, new Vector2(225f, -138f), new Vector2(200f, 90f), Texts.Of(world).Message(unit), 64f, FrameColours.OnBand, bold: true);
            frame.unit.Alignment = TextAlignment.MiddleLeft;
        }

        if (detail)
        {
            frame.best = UiBuild.TextAt(band.Transform, "Best", top, new Vector2(-170f, -255f), new Vector2(440f, 70f), string.Empty, BestSize, FrameColours.Highlight, bold: true);
            frame.detail = UiBuild.TextAt(band.Transform, "Detail", top, new Vector2(230f, -255f), new Vector2(360f, 70f), string.Empty, BestSize, FrameColours.OnBand, bold: true);
        }
        else
        {
            frame.best = UiBuild.TextAt(band.Transform, "Best", top, new Vector2(0f, -255f), new Vector2(640f, 70f), string.Empty, BestSize, FrameColours.Highlight, bold: true);
        }

        var bar = UiBuild.Rect(ui, "ModeTopBar", top, new Vector2(0f, -130f), new Vector2(1080f, 200f));
        frame.bar = bar.Transform;
        var home = BandButton(bar.Transform, "HomeButton", new Vector2(95f, -100f), "Home", Glyphs.Home);
        var keys = canvas.AddComponent<ModeKeys>();
        home.OnClick.AddListener(keys.GoHome);

        var cue = UiBuild.Rect(ui, "Cue", top, new Vector2(0f, -BandHeight - 90f), new Vector2(440f, 120f));
        frame.cueChip = UiBuild.Image(cue, FrameColours.Cue, ImageShape.RoundedRectangle, raycast: false);
        frame.cueChip.Roundness = 1f;
        frame.cueText = UiBuild.Label(cue.Transform, "CueText", string.Empty, 64f, FrameColours.OnCue, bold: true);
        frame.cue = cue;

        Card(ui, frame);
        return frame;
    }

    /// <summary>A round button of the band: white face, white caption on the band.</summary>
    public static Button BandButton(Transform bar, string name, Vector2 topCentre, string caption, Action<World, Transform, Color> glyph) =>
        BandButton(bar, name, topCentre, caption, glyph, out _);

    /// <inheritdoc cref="BandButton(Transform, string, Vector2, string, Action{World, Transform, Color})"/>
    public static Button BandButton(Transform bar, string name, Vector2 topCentre, string caption, Action<World, Transform, Color> glyph, out Text label)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var button = MenuWidgets.RoundButton(bar, name, topCentre, Texts.Of(bar.World).Message(caption), Palette.White, Palette.Slate, glyph, out label);
        label.Color = FrameColours.OnBand;
        label.FontSize = CaptionSize;
        // The band is the caption's backing: the pale one a free-standing button carries would hide a white caption.
        label.Transform.Parent?.Find(MenuWidgets.CaptionBacking)?.GameObject.SetActive(false);
        return button;
    }

    // The end card: a rim and face, what happened, the figure, and the best (or "new best!").
    private static void Card(Transform ui, RoundFrame frame)
    {
        var card = UiBuild.Rect(ui, "EndCard", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(860f, 640f));
        frame.cardRim = UiBuild.Image(card, FrameColours.Band, ImageShape.RoundedRectangle, raycast: false);
        frame.cardRim.Roundness = 0.2f;
        frame.cardFace = UiBuild.Image(UiBuild.Fill(card.Transform, "EndCardFace", 12f), FrameColours.Card, ImageShape.RoundedRectangle, raycast: false);
        frame.cardFace.Roundness = 0.2f;
        frame.cardTitle = UiBuild.TextAt(card.Transform, "EndCardTitle", new Vector2(0.5f, 1f), new Vector2(0f, -115f), new Vector2(800f, 130f), string.Empty, 96f, FrameColours.OnCard, bold: true);
        frame.cardFigure = UiBuild.TextAt(card.Transform, "EndCardFigure", new Vector2(0.5f, 0.5f), new Vector2(0f, -5f), new Vector2(800f, 240f), string.Empty, 200f, FrameColours.OnCard, bold: true);
        frame.cardLine = UiBuild.TextAt(card.Transform, "EndCardLine", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(800f, 100f), string.Empty, 68f, FrameColours.OnCardQuiet, bold: true);
        frame.card = card;
    }
}
