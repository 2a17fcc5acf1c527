using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Services.Ads;
using Vexa.Game.Services.Connectivity;
using Vexa.Game.Services.Online;
using Vexa.Game.Social.Pages;
using Vexa.Game.Social.Rate;
using Vexa.Game.Social.Share;
namespace Vexa.Game.App.Boot;

/// <summary>
/// The launch scene: the persistent app-manager object with the framework's managers (most of them
/// switched off until the splash switches them on), and the launch canvas that starts the boot.
/// </summary>
public static class SplashSceneBuilder
{
    public static void Build(World world)
    {
        var options = world.Services.Get<GameOptions>() ?? new GameOptions();

        var camera = world.CreateObject("SplashCamera").AddComponent<Camera>();
        camera.BackgroundColor = Palette.Yolk;

        var app = world.CreateObject("CVAppManager");
        app.AddComponent<CVDDOL>();
        // The tag table travels with the managers, so every scene's builder finds the framework's tag names in one place.
        app.AddComponent<CVConstants>();
        var prefs = app.AddComponent<CVPreferences>();
        prefs.DEBUG_MODE = options.Debug;
        prefs.cam = camera;
        var config = app.AddComponent<CVConfig>();
        config.gameFormat = VexaGame.GameFormat;
        config.ApplySettings(options.Settings);
        app.AddComponent<CVLoading>();
        app.AddComponent<CVVibrationManager>();
        Off(app.AddComponent<CVAudioManager>());
        Off(app.AddComponent<CVVersioning>());
        Off(app.AddComponent<CVEnvironment>());
        Off(app.AddComponent<CVTheming>());
        Off(app.AddComponent<CVMoreApps>());
        var firebase = app.AddComponent<CVFirebaseManager>();
        firebase.testExceptions = options.Settings.GetBool(CVFirebaseManager.TestExceptionsSetting);
        Off(firebase);
        Off(app.AddComponent<CVGoogleAdManager>());
        Off(app.AddComponent<CVCredits>());
        Off(app.AddComponent<CVShareApp>());
        Off(app.AddComponent<CVRateApp>());
        var connectivity = app.AddComponent<CVConnectivity>();
        connectivity.DISPLAY_USER_WARNING = true;
        Off(connectivity);
        VexaGame.AddRunComponents(app, options);

        // The launch picture is the progress view's (the first thing the menu shows): the logo stays in place
        // from the first frame through the start-up, instead of flashing by in a colour of its own.
        var canvas = UiBuild.Canvas(world, "CVLaunchCanvas");
        UiBuild.Image(UiBuild.Fill(canvas.Transform, "LaunchImage"), Palette.Yolk, raycast: false);
        var title = UiBuild.Rect(canvas.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(900, 300));
        var titleText = title.AddComponent<Text>();
        titleText.Value = GameInfo.ProductName;
        titleText.FontSize = 220f;
        titleText.Bold = true;
        titleText.Color = Palette.Navy;
        var launch = canvas.AddComponent<CVLaunchCanvas>();
        launch.imageObj = title;

        world.CreateObject(GameScenes.CVSplash).AddComponent<CVSplash>().CVAppManagerObj = app;
    }

    private static void Off(Behaviour script) => script.Enabled = false;
}
