using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// The play scene of a mode still to come (chosen by <c>--mode</c>, a setting or an older stored choice):
/// a plain screen that says so, with the Home button; nothing to play, nothing that can fail.
/// </summary>
public static class ComingSoonSceneBuilder
{
    public static void Build(World world, PlayMode mode)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(mode);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.AddComponent<Camera>().BackgroundColor = Palette.Sky;

        var canvas = UiBuild.Canvas(world, "ComingSoonCanvas");
        var card = UiBuild.Rect(canvas.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 700f));
        UiBuild.Image(card, Palette.White, ImageShape.RoundedRectangle, raycast: false).Roundness = 0.2f;
        var picture = UiBuild.Rect(card.Transform, "Preview", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(200f, 200f));
        mode.Preview(picture.Transform);
        UiBuild.TextAt(card.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(820f, 110f), ModeTexts.Title(world, mode), 96f, Palette.Navy, bold: true);
        UiBuild.TextAt(card.Transform, "Coming", new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(820f, 80f), Texts.Of(world).Get("modes.coming_soon"), 56f, Palette.Coral, bold: true);
        UiBuild.TextAt(card.Transform, "HowTo", new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(820f, 70f), ModeTexts.HowToPlay(world, mode), 40f, Palette.Slate);

        ModeHud.Build(world, mode, homeButton: true);
    }

    public const string ComingText = "coming soon";
}
