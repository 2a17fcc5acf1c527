using System.Globalization;
using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Desktop.Services;

/// <summary>One board as the leaderboard screen lists it: its rows, and the player's own row when it is not among them.</summary>
public sealed record LeaderboardSection(string Title, IReadOnlyList<LeaderboardRow> Rows, LeaderboardRow? Own = null);

/// <summary>A row: rank, name, score; the player's own row is drawn in the accent colour.</summary>
public sealed record LeaderboardRow(long Rank, string Name, long Score, bool Me = false);

/// <summary>The desktop's leaderboard screen, drawn in the window over the game: a card listing each board.</summary>
public static class LeaderboardScreen
{
    public const string Name = "LeaderboardScreen";

    /// <summary>Opens the screen (replacing one already open); <paramref name="note"/> is a line under the title (offline, and so on).</summary>
    public static void Show(World world, IReadOnlyList<LeaderboardSection> sections, string? note = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(sections);
        if (world.Find(Name) is { } open)
        {
            world.Destroy(open);
        }

        var root = UiBuild.Canvas(world, Name, sortingOrder: 260);
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);
        var card = UiBuild.Rect(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(940f, 1500f));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.1f;
        UiBuild.TextAt(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(860f, 120f), "LEADERBOARDS", 84f, Palette.Navy, bold: true)
            .Keyed("boards.title").Alignment = TextAlignment.MiddleCenter;

        var y = -250f;
        if (note is not null)
        {
            UiBuild.TextAt(card.Transform, "Note", new Vector2(0.5f, 1f), new Vector2(0f, -185f), new Vector2(860f, 60f), Texts.Of(world).Message(note), 40f, Palette.Navy, bold: false)
                .Alignment = TextAlignment.MiddleCenter;
            y -= 20f;
        }

        if (sections.Count == 0)
        {
            Row(card, "Empty", y, Texts.Of(world).Get("boards.empty"), string.Empty, bold: false);
        }

        foreach (var section in sections)
        {
            Row(card, "Board", y, Texts.Of(world).Message(section.Title), string.Empty, bold: true);
            y -= 90f;
            foreach (var row in section.Rows)
            {
                Entry(card, y, row);
                y -= 80f;
            }

            if (section.Own is { } own)
            {
                Row(card, "Gap", y + 20f, "…", string.Empty, bold: false);
                y -= 60f;
                Entry(card, y, own);
                y -= 80f;
            }

            y -= 40f;
        }

        var close = UiBuild.Button(card.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(440f, 140f), Palette.Coral, Color.White, 64f).Keyed("button.close");
        close.OnClick.AddListener(() => world.Destroy(root));
        // Escape closes it as it closes every view on top.
        Vexa.Game.Framework.Base.BackClosable.On(root, close.Press);
    }

    private static void Entry(GameObject card, float y, LeaderboardRow row) =>
        Row(card, "Entry", y, row.Rank.ToString(CultureInfo.InvariantCulture) + ".  " + row.Name, row.Score.ToString(CultureInfo.InvariantCulture), bold: row.Me);

    private static void Row(GameObject card, string name, float y, string left, string right, bool bold)
    {
        var colour = bold ? Palette.Coral : Palette.Navy;
        UiBuild.TextAt(card.Transform, name, new Vector2(0.5f, 1f), new Vector2(-60f, y), new Vector2(700f, 80f), left, 56f, colour, bold).Alignment = TextAlignment.MiddleLeft;
        if (right.Length > 0)
        {
            UiBuild.TextAt(card.Transform, name + "Score", new Vector2(0.5f, 1f), new Vector2(330f, y), new Vector2(180f, 80f), right, 56f, Palette.Navy, bold: true).Alignment = TextAlignment.MiddleRight;
        }
    }
}
