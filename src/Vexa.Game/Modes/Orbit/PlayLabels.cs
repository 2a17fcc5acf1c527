using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit.Labels;
using Vexa.Game.Modes.Orbit.Picker;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The play screen's labels: the level chip under the header (it opens the level picker), the remote
/// message line under it, and the result card that shows during the end-of-round delay.
/// </summary>
public static class PlayLabels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Transform ui, CVGameManager game)
    {
        var chip = UiBuild.Rect(ui, "LevelChip", new Vector2(0f, 1f), new Vector2(230f, -350f), new Vector2(380f, 116f));
        UiBuild.Image(chip, Palette.White, ImageShape.RoundedRectangle).Roundness = 1f;
        var level = UiBuild.TextAt(chip.Transform, "LevelText", Centre, new Vector2(-40f, 0f), new Vector2(260f, 100f), string.Empty, 60f, Palette.Navy, bold: true);
        level.BestFit = true;
        level.GameObject.AddComponent<SetLevel>();
        var list = UiBuild.Shape(chip.Transform, "PickIcon", new Vector2(130f, 0f), new Vector2(80f, 80f), Palette.Yolk, ImageShape.Circle);
        for (var i = 0; i < 3; i++)
        {
            UiBuild.Shape(list.Transform, "Line" + i, new Vector2(0f, 14f - (i * 14f)), new Vector2(36f, 7f), Palette.Navy, ImageShape.RoundedRectangle).Roundness = 1f;
        }

        var pick = chip.AddComponent<Button>();
        pick.OnClick.AddListener(chip.AddComponent<SelectLevel>().ChooseLevel);
        RoundOverLock.Add(chip, game);

        var message = UiBuild.Rect(ui, "PromoMessage", new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(960f, 84f));
        var backing = UiBuild.Image(message, Palette.White.WithAlpha(0.9f), ImageShape.RoundedRectangle, raycast: false);
        backing.Roundness = 1f;
        var line = UiBuild.Label(message.Transform, "MessageText", string.Empty, 42f, Palette.Navy, bold: true, margin: 8f);
        line.BestFit = true;
        line.GameObject.AddComponent<PromoMessageA>();
        var hide = message.AddComponent<HideWhenEmpty>();
        hide.label = line;
        hide.backing = backing;

        var ending = ui.GameObject.AddComponent<EndCard>();
        ending.game = game;
        ending.card = ResultCard(ui);

        var pause = ui.GameObject.AddComponent<PauseSigns>();
        pause.game = game;
        pause.signs = Signs(ui.World);
    }

    // Over the frozen field: the game's title beyond the circle and the goal sign in front of the queue.
    private static GameObject Signs(World world)
    {
        var signs = world.CreateObject("PauseSigns");
        Sign(world, signs.Transform, "TitleSign", new Vector3(0f, 2.6f, 1.8f), 0.5f).AddComponent<SetTitle>();
        Sign(world, signs.Transform, "GoalSign", new Vector3(0f, 2.9f, -4.4f), 0.38f).AddComponent<SetNextLevelText>();
        signs.SetActive(false);
        return signs;
    }

    private static GameObject Sign(World world, Transform parent, string name, Vector3 at, float size)
    {
        var sign = world.CreateObject(name, parent);
        sign.Transform.Position = at;
        var text = sign.AddComponent<TextMesh>();
        text.CharacterSize = size;
        text.Bold = true;
        text.Color = Palette.Navy;
        return sign;
    }

    // The best/last card: white with navy texts, purple with white texts after a pass.
    private static GameObject ResultCard(Transform ui)
    {
        var card = UiBuild.Rect(ui, "ResultCard", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(620f, 210f));
        var background = UiBuild.Image(card, Palette.White, ImageShape.RoundedRectangle, raycast: false);
        background.Roundness = 0.4f;
        var icon = UiBuild.Shape(card.Transform, "Icon", new Vector2(-210f, 0f), new Vector2(104f, 136f), Palette.Straw, ImageShape.Circle);
        var caption = UiBuild.TextAt(card.Transform, "Caption", Centre, new Vector2(60f, 52f), new Vector2(420f, 70f), Texts.Of(ui.World).Get("orbit.card.level"), 56f, Palette.Navy, bold: true);
        var value = UiBuild.TextAt(card.Transform, "Value", Centre, new Vector2(60f, -34f), new Vector2(420f, 120f), string.Empty, 112f, Palette.Navy, bold: true);
        var view = card.AddComponent<CVBestLastView>();
        view.cardView = background;
        view.bestScoreIcon = icon;
        view.bestScoreLabel = caption;
        view.bestScoreValue = value;
        card.SetActive(false);
        return card;
    }
}
