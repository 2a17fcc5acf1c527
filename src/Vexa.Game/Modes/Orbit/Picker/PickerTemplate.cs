using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.SceneScripts;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit.Labels;
namespace Vexa.Game.Modes.Orbit.Picker;

/// <summary>
/// The level picker view: a dimmed screen with a card holding the title, the wheel (five rows tall, the
/// centre row on a yolk band), the "selecting level" line, the frontier level and two buttons, close and play.
/// </summary>
public static class PickerTemplate
{
    public const float RowHeight = 110f;
    public const int VisibleRows = 5;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    public static void Register(ResourceRegistry resources) => resources.Register(new Template(SelectLevel.PickerResource, Build));

    private static GameObject Build(World world)
    {
        var root = UiBuild.Canvas(world, Tags.CVScrollViewCanvas, sortingOrder: 180);
        root.Tag = Tags.CVScrollViewCanvas;
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);

        var card = UiBuild.Rect(root.Transform, "Card", Centre, Vector2.Zero, new Vector2(880, 1160));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.12f;
        UiBuild.TextAt(card.Transform, "Title", TopCentre, new Vector2(0, -100), new Vector2(800, 110), "choose a level", 76f, Palette.Navy, bold: true).Keyed("picker.title");

        var wheelObject = UiBuild.Rect(card.Transform, "Wheel", TopCentre, new Vector2(0, -180 - (RowHeight * VisibleRows / 2f)), new Vector2(720, RowHeight * VisibleRows));
        UiBuild.Image(wheelObject, Palette.White, ImageShape.RoundedRectangle).Roundness = 0.2f;
        wheelObject.AddComponent<RectMask>();
        UiBuild.Shape(wheelObject.Transform, "Band", Vector2.Zero, new Vector2(720, RowHeight), Palette.Yolk.WithAlpha(0.55f), ImageShape.RoundedRectangle).Roundness = 0.5f;

        var content = UiBuild.Rect(wheelObject.Transform, "Content", TopCentre, Vector2.Zero, new Vector2(720, 0));
        content.RectTransform!.Pivot = TopCentre;
        var layout = content.AddComponent<AutoSizeLayout>();
        layout.isVertical = true;

        var label = UiBuild.TextAt(card.Transform, "SelectingLabel", TopCentre, new Vector2(0, -180 - (RowHeight * VisibleRows) - 80), new Vector2(800, 80), string.Empty, 50f, Palette.Navy);

        // How far the player has come: the levels up to this one can be chosen.
        UiBuild.TextAt(card.Transform, "Frontier", TopCentre, new Vector2(0, -180 - (RowHeight * VisibleRows) - 170), new Vector2(800, 70), string.Empty, 44f, Palette.Slate).GameObject.AddComponent<RoundL>();

        var wheel = wheelObject.AddComponent<ScrollMechanic>();
        wheel.initTest = true;
        wheel.templateValues = new Template("CV/CVPrefabs/CVScrollViewRow", BuildRow);
        wheel.targetCanvas = root.RectTransform;
        wheel.contentTarget = content.RectTransform;
        wheel.contentSize = layout;
        wheel.heightTemplate = RowHeight;
        wheel.curve = static t => 0.55f + (0.45f * t);
        wheel.curveShift = static d => d * d;
        wheel.shiftUp = 14f;
        wheel.shiftDown = 14f;
        wheel.maxFontSize = 64f;
        wheel.maxElastic = 160f;
        wheel.isCanUseMouseWheel = true;

        // The wheel turns the list down as it turns towards the player, as desktop lists do.
        wheel.isInvertMouseWheel = true;
        wheel.mouseWheelSensibility = 7f;
        wheel.updatelabel = label;

        var close = UiBuild.Button(card.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(-200, 110), new Vector2(340, 130), Palette.White, Palette.Navy, 58f).Keyed("button.close");
        var closer = close.GameObject.AddComponent<CloseSelectLevel>();
        closer.wheel = wheel;
        close.OnClick.AddListener(closer.CloseLevelSelect);
        close.OnClick.AddListener(() => world.Destroy(root));
        BackClosable.On(root, close.Press);

        var play = UiBuild.Button(card.Transform, "PlayButton", "play", new Vector2(0.5f, 0f), new Vector2(200, 110), new Vector2(340, 130), Palette.Yolk, Palette.Navy, 58f).Keyed("button.play");
        play.OnClick.AddListener(wheel.CloseLevelSelect);
        play.OnClick.AddListener(() =>
        {
            world.Destroy(root);
            PlayChosen(world);
        });
        return root;
    }

    /// <summary>
    /// The chosen level's round: in the play scene the round controller opens it; from the menu the orbit game
    /// becomes the active mode (the levels are its own) and the play scene opens.
    /// </summary>
    private static void PlayChosen(World world)
    {
        if (world.FindObjectOfType<CVGameManager>() is { } game)
        {
            game.GoToGame();
            return;
        }

        var host = ModeHost.Of(world);
        if (host.Active.Name != PlayModes.Orbit && host.Find(PlayModes.Orbit) is { } orbit)
        {
            host.Choose(orbit);
        }

        world.FindObjectOfType<CVLoading>()?.Load(CVLoading.Scene.CVCore, false, false, 0.1f);
    }

    private static GameObject BuildRow(World world)
    {
        var row = world.CreateUiObject("Row");
        var rect = row.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = TopCentre;
        rect.SizeDelta = new Vector2(720, RowHeight);
        var text = UiBuild.Label(row.Transform, "Text", string.Empty, 64f, Palette.Navy, bold: true);
        text.Wrap = false;
        return row;
    }
}
