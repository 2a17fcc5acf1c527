using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Menus;
using Vexa.Game.Resources;
using Vexa.Game.Shell.Boot;

namespace Vexa.Game.Scenes;

/// <summary>The menu scene: the screen controller, the Play button, the version label and the init script.</summary>
public static class MenuSceneBuilder
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("MenuCamera").AddComponent<Camera>();
        camera.BackgroundColor = Palette.Cream;

        world.CreateObject("CVUIManager").AddComponent<CVUIManager>();
        var canvas = UiBuild.Canvas(world, "MenuCanvas");
        canvas.AddComponent<CVMainMenu>();

        var title = UiBuild.Rect(canvas.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(1000, 320));
        var titleText = title.AddComponent<Text>();
        titleText.Value = GameInfo.ProductName;
        titleText.FontSize = 240f;
        titleText.Bold = true;
        titleText.Color = Palette.Navy;

        var play = UiBuild.Button(canvas.Transform, "PlayButton", "PLAY", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 220), Palette.Coral, Color.White, 110f);
        play.GameObject.Tag = "MenuPlay";
        var cvPlay = play.GameObject.AddComponent<CVPlay>();
        play.OnClick.AddListener(cvPlay.PlayButtonPressed);

        var version = UiBuild.Rect(canvas.Transform, "Version", new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(600, 80));
        version.AddComponent<Image>().Color = Color.Clear;
        var versionText = UiBuild.Label(version.Transform, "VersionText", string.Empty, 40f, Palette.Navy.WithAlpha(0.6f));
        var label = versionText.GameObject.AddComponent<CVVersion>();
        version.AddComponent<Button>().OnClick.AddListener(label.LabelPressed);

        world.CreateObject("CVInit").AddComponent<CVInit>();
    }
}
