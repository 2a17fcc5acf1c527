using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Framework.Loading;

/// <summary>The loading scene: a camera, the logo, the loading text and the growing bar.</summary>
public static class LoadingSceneBuilder
{
    public static void Build(World world)
    {
        var camera = world.CreateObject("LoadingCamera").AddComponent<Camera>();
        camera.BackgroundColor = Palette.Yolk;

        var canvas = UiBuild.Canvas(world, "LoadingCanvas");
        var logo = UiBuild.Rect(canvas.Transform, "Logo", new Vector2(0.5f, 0.5f), new Vector2(0, 220), new Vector2(900, 300));
        var logoText = logo.AddComponent<Text>();
        logoText.Value = GameInfo.ProductName;
        logoText.FontSize = 220f;
        logoText.Bold = true;
        logoText.Color = Palette.Navy;

        var loadingText = UiBuild.Label(
            UiBuild.Rect(canvas.Transform, "LoadingTextArea", new Vector2(0.5f, 0.5f), new Vector2(0, -80), new Vector2(900, 100)).Transform,
            "LoadingText", "loading", 56f, Palette.Navy).Keyed("loading.caption");

        var track = UiBuild.Rect(canvas.Transform, "BarTrack", new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(800, 40));
        UiBuild.Image(track, Palette.Navy.WithAlpha(0.2f), ImageShape.RoundedRectangle);
        var bar = UiBuild.Rect(track.Transform, "LoadingBar", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(800, 40));
        bar.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        UiBuild.Image(bar, Palette.Coral, ImageShape.RoundedRectangle);
        bar.AddComponent<CVProgressBar>();

        var view = world.CreateObject("LoadingView");
        var script = view.AddComponent<CVLoadingViewScript>();
        script.cam = camera;
        script.logo = logo;
        script.loadingBar = bar;
        script.loadingText = loadingText;
        view.AddComponent<CVLoaderCallback>();
    }
}
