using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Menus.ModeSelect;

/// <summary>
/// The modes screen over the menu: a heading, a back button and a two-column grid of cards, each with the
/// mode's picture, name, how-to-play line and best result (or "coming soon"). Hidden until opened.
/// </summary>
public static class ModesScreenBuilder
{
    public const string Heading = "play modes";
    public const float CardWidth = 480f;
    public const float CardHeight = 300f;

    public static ModesScreen Build(World world)
    {
        var canvas = UiBuild.Canvas(world, "ModesCanvas", 20);
        var screen = canvas.AddComponent<ModesScreen>();
        var panel = UiBuild.Fill(canvas.Transform, "ModesPanel");
        UiBuild.Image(panel, Palette.Navy.WithAlpha(0.94f));
        screen.panel = panel;

        UiBuild.TextAt(panel.Transform, "Heading", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(900f, 130f), Heading, 96f, Palette.White, bold: true).Keyed("modes.heading");
        var back = UiBuild.Button(panel.Transform, "BackButton", "back", new Vector2(0.5f, 0f), new Vector2(0f, 290f), new Vector2(420f, 120f), Palette.White, Palette.Navy, 60f).Keyed("button.back");
        back.OnClick.AddListener(screen.BackPressed);

        var grid = UiBuild.Rect(panel.Transform, "Grid", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 10f));
        var modes = ModeHost.Of(world).Modes;
        for (var i = 0; i < modes.Count; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var at = new Vector2((column - 0.5f) * (CardWidth + 30f), -(CardHeight / 2f) - (row * (CardHeight + 24f)));
            Card(grid.Transform, modes[i], at);
        }

        BackClosable.On(panel, screen.Close);
        panel.SetActive(false);
        return screen;
    }

    // The card's state lines in text shades of the theme's teal and coral, dark enough to read on white.
    private static readonly Color TealText = Palette.Hex(0x1F7A70);
    private static readonly Color CoralText = Palette.Hex(0xC23B3B);

    private static void Card(Transform grid, PlayMode mode, Vector2 at)
    {
        // The active mode's ring sits behind its card, so it reads as a frame round it.
        var slot = UiBuild.Rect(grid, "Slot" + mode.Name, new Vector2(0.5f, 0.5f), at, new Vector2(CardWidth, CardHeight));
        var mark = UiBuild.Fill(slot.Transform, "ActiveMark", -10f);
        UiBuild.Image(mark, Palette.Yolk, ImageShape.RoundedRectangle, raycast: false).Roundness = 0.2f;

        var go = UiBuild.Fill(slot.Transform, "Card" + mode.Name);
        var face = UiBuild.Image(go, mode.Ready ? Palette.White : Palette.Paper, ImageShape.RoundedRectangle);
        face.Roundness = 0.18f;
        var card = go.AddComponent<ModeCard>();
        card.mode = mode.Name;
        card.activeMark = mark;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(card.Pressed);

        var picture = UiBuild.Rect(go.Transform, "Preview", new Vector2(0f, 1f), new Vector2(105f, -88f), new Vector2(200f, 200f));
        picture.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        mode.Preview(picture.Transform);

        var title = UiBuild.TextAt(go.Transform, "Title", new Vector2(0f, 1f), new Vector2(352f, -62f), new Vector2(230f, 80f), ModeTexts.Title(go.World, mode), 58f, Palette.Navy, bold: true);
        title.BestFit = true;
        var state = UiBuild.TextAt(go.Transform, "Best", new Vector2(0f, 1f), new Vector2(352f, -135f), new Vector2(230f, 60f), mode.Ready ? "" : Texts.Of(go.World).Get("modes.coming_soon"), 40f, mode.Ready ? TealText : CoralText, bold: true);
        card.best = mode.Ready ? state : null;

        // What the mode is about, to be read at a glance: dark on the white card, three lines at most.
        var howTo = UiBuild.TextAt(go.Transform, "HowTo", new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(CardWidth - 36f, 132f), ModeTexts.HowToPlay(go.World, mode), 36f, Palette.Ink, bold: true);
        howTo.Wrap = true;
        howTo.BestFit = true;
    }
}
