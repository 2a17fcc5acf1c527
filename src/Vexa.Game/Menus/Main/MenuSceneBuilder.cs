using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Loading;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.SceneScripts;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Framework.Video;
using Vexa.Game.Menus.ModeSelect;
using Vexa.Game.Menus.Settings;
using Vexa.Game.Modes.Orbit.Picker;
using Vexa.Game.Services.Ads;
using Vexa.Game.Social.Pages;
using Vexa.Game.Social.Rate;
using Vexa.Game.Social.Share;
using static Vexa.Game.Framework.Kit.MenuWidgets;

namespace Vexa.Game.Menus.Main;

/// <summary>
/// The menu scene: a soft sky with floating eggs behind, the title, a frosted card holding Play and the
/// round buttons, the shop and the social badges below, the version at the foot. Laid out on the
/// 1080 × 1920 reference canvas; the top, the card and the foot each hold to their own edge of the screen.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>How long the menu takes to come up out of the sky colour when it opens.</summary>
    public const float TransitionTime = 0.45f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Build(World world)
    {
        var settings = world.Services.Get<GameOptions>()?.Settings ?? GameSettings.Empty;

        world.CreateObject("UIManager").AddComponent<CVUIManager>();
        world.CreateObject("Init").AddComponent<CVInit>();

        BuildBackdrop(world);

        var canvas = UiBuild.Canvas(world, "MainMenuCanvas");
        var topLogo = Caption(canvas.Transform, "TopLogo", GameInfo.ProductName, Top, new Vector2(0, -250), new Vector2(1000, 300), 240f, MenuColours.Navy);
        topLogo.GameObject.Tag = Tags.CVMainMenuCardTopLogo;
        topLogo.RaycastTarget = true;
        topLogo.GameObject.AddComponent<Vexa.Game.Modes.Orbit.Labels.SetTitleEnd>();
        // Under the title, the round the player has reached.
        Caption(canvas.Transform, "LastRound", string.Empty, Top, new Vector2(0, -432), new Vector2(700, 60), 44f, MenuColours.Navy, bold: false, alpha: 0.9f)
            .GameObject.AddComponent<Vexa.Game.Modes.Orbit.Labels.SetLevelEnd>();
        var logoButton = topLogo.GameObject.AddComponent<Button>();
        logoButton.OnClick.AddListener(topLogo.GameObject.AddComponent<CVTopLogo>().TopLogoPressed);
        Availability.Needs(logoButton, Availability.Config(world, static c => c.moreAppsWebURL), Availability.MoreGamesNotAvailable, dim: false);

        var card = UiBuild.Rect(canvas.Transform, "Card", Middle, new Vector2(0, -10), new Vector2(960, 1010));
        card.Tag = Tags.CVMainMenuCard;
        var cardImage = Themed(UiBuild.Image(card, Color.White, ImageShape.RoundedRectangle), MenuColours.White, 0.42f);
        cardImage.Roundness = 0.16f;
        var blur = card.AddComponent<TranslucentSourceScript>();
        blur.blurSettings = cardImage;
        blur.blurIn = true;

        var play = Pill(card.Transform, "PlayButton", Tags.MenuPlay, "menu.play", Top, new Vector2(-115, -190), new Vector2(590, 230), MenuColours.Yolk, MenuColours.Navy, 120f);
        play.OnClick.AddListener(play.GameObject.AddComponent<CVPlay>().PlayButtonPressed);

        // Beside Play: the modes screen, drawn over the menu.
        var modesScreen = ModesScreenBuilder.Build(world);
        var modes = Pill(card.Transform, "ModesButton", Tags.MenuModes, string.Empty, Top, new Vector2(320, -190), new Vector2(230, 230), MenuColours.Teal, MenuColours.White, 50f);
        MenuIcons.Modes(UiBuild.Rect(modes.Transform, "Icon", Middle, new Vector2(0, 26), new Vector2(140, 140)).Transform);
        Caption(modes.Transform, "ModesCaption", "modes", Middle, new Vector2(0, -66), new Vector2(230, 60), 44f, MenuColours.White).Keyed("menu.modes").BestFit = true;
        modes.OnClick.AddListener(modesScreen.OpenPressed);

        var settingsButton = IconButton(card.Transform, "SettingsButton", Tags.CVMainMenuSettings, Tags.CVMainMenuSettingsIcon, "menu.settings", Top, new Vector2(-290, -480), out var settingsIcon);
        MenuIcons.Settings(settingsIcon);
        settingsButton.OnClick.AddListener(settingsButton.GameObject.AddComponent<CVSettingsButton>().SettingsPressed);

        var share = IconButton(card.Transform, "ShareButton", Tags.CVMainMenuShare, Tags.CVMainMenuShareIcon, "menu.share", Top, new Vector2(0, -480), out var shareIcon);
        MenuIcons.Share(shareIcon);
        share.OnClick.AddListener(share.GameObject.AddComponent<CVShareGame>().ShareGamePressed);

        var rate = IconButton(card.Transform, "RateButton", Tags.CVMainMenuRate, Tags.CVMainMenuRateIcon, "menu.rate", Top, new Vector2(290, -480), out var rateIcon);
        MenuIcons.Rate(rateIcon);
        rate.OnClick.AddListener(rate.GameObject.AddComponent<CVRateGame>().RateGamePressed);
        ServiceGate.On(rate, () => CVRateApp.CanRate(rate), CVRateApp.NotAvailable, rate.Transform.Parent!.GameObject);

        var leaderboard = IconButton(card.Transform, "LeaderboardButton", Tags.CVMainMenuLeaderboard, Tags.CVMainMenuLeaderboardIcon, "menu.scores", Top, new Vector2(-290, -790), out var leaderboardIcon);
        MenuIcons.Leaderboard(leaderboardIcon);
        leaderboard.OnClick.AddListener(leaderboard.GameObject.AddComponent<CVLeaderboard>().LeaderboardPressed);

        var moreGames = IconButton(card.Transform, "MoreGamesButton", Tags.CVMainMenuMoreGames, Tags.CVMainMenuMoreGamesIcon, "menu.more_games", Top, new Vector2(0, -790), out var moreGamesIcon);
        MenuIcons.MoreGames(moreGamesIcon);
        moreGames.OnClick.AddListener(moreGames.GameObject.AddComponent<CVMoreGames>().moreGamePressed);
        Availability.Needs(moreGames, Availability.Config(world, static c => c.moreAppsWebURL), Availability.MoreGamesNotAvailable, moreGames.Transform.Parent!.GameObject);

        var earn = IconButton(card.Transform, "EarnButton", Tags.CVMainMenuEarn, Tags.CVMainMenuEarnIcon, "menu.earn", Top, new Vector2(290, -790), out var earnIcon);
        MenuIcons.Earn(earnIcon);
        earn.OnClick.AddListener(earn.GameObject.AddComponent<CVRewardedAd>().RewardedAdPressed);
        AdBadge(earn.Transform);

        var shop = Pill(canvas.Transform, "ShopButton", Tags.CVMainMenuShop, "menu.shop", Bottom, new Vector2(-340, 350), new Vector2(300, 120), MenuColours.Coral, MenuColours.White, 60f);
        var shopButton = shop.GameObject.AddComponent<CVShopButton>();
        shopButton.shopURL = settings.GetString(LinkSettings.Shop);
        shop.OnClick.AddListener(shopButton.ShopPressed);
        Availability.Needs(shop, () => shopButton.shopURL, Availability.ShopNotAvailable);

        BuildSocialRow(world, canvas.Transform);

        // Beside the shop: the tutorial clip, played over the menu.
        var tutorial = Pill(canvas.Transform, "TutorialButton", Tags.CVMainMenuTutorial, "menu.tutorial", Bottom, new Vector2(340, 350), new Vector2(300, 120), MenuColours.Navy, MenuColours.White, 56f);
        tutorial.OnClick.AddListener(tutorial.GameObject.AddComponent<CVTutorialButton>().TutorialPressed);

        // Between them: the orbit game's level picker, so a passed level can always be played again.
        var levels = Pill(canvas.Transform, "LevelsButton", Tags.MenuLevels, "menu.levels", Bottom, new Vector2(0, 350), new Vector2(300, 120), MenuColours.Yolk, MenuColours.Navy, 60f);
        levels.OnClick.AddListener(levels.GameObject.AddComponent<SelectLevel>().ChooseLevel);

        var version = Caption(canvas.Transform, "VersionLabel", string.Empty, Bottom, new Vector2(0, 52), new Vector2(600, 64), 36f, MenuColours.Navy, bold: false);
        version.RaycastTarget = true;
        var versionButton = version.GameObject.AddComponent<Button>();
        versionButton.OnClick.AddListener(version.GameObject.AddComponent<CVVersion>().LabelPressed);

        canvas.AddComponent<MenuBackKey>();

        // Added last: its activation looks up the play button and the screen manager built above.
        canvas.AddComponent<CVMainMenu>();

        SettingsScreenBuilder.Build(world, settingsButton);
        BuildTransition(world);
    }

    // Over the menu and its modes screen, under the settings, the progress view and the alerts: the boot's
    // progress view stays in front of it. It takes no taps, and once faded the whole layer goes.
    private static void BuildTransition(World world)
    {
        var layer = UiBuild.Canvas(world, "TransitionCanvas", sortingOrder: 90);
        var cover = UiBuild.Fill(layer.Transform, "Transition");
        cover.Tag = Tags.Transition;
        cover.Transform.LocalScale = Vector3.Zero;
        UiBuild.Image(cover, MenuColours.Theme(MenuColours.Sky), raycast: false);
        var animator = cover.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.Controller = TransitionFade();
        cover.AddComponent<CVFadeTransition>().transitionDelayTime = TransitionTime;
        var after = layer.AddComponent<CVSetActiveAfter>();
        // A little after the fade has ended (it starts a frame after the layer), so the cover never pops.
        after.time = TransitionTime + 0.15f;
        after.value = false;
    }

    private static AnimatorController TransitionFade()
    {
        var fade = new AnimatorController("Transition");
        fade.AddTrigger(CVFadeTransition.TriggerName);
        fade.DefaultState = fade.AddState("Idle");
        var clearing = fade.AddState("Fade", static (a, t, _) =>
        {
            if (a.GetComponent<Image>() is { } cover)
            {
                cover.Color = cover.Color.WithAlpha(MathF.Max(0f, 1f - (t / TransitionTime)));
            }
        });
        fade.AddAnyStateTransition(clearing).WhenTrue(CVFadeTransition.TriggerName);
        return fade;
    }

    // The reward is an advertisement: its button says so while advertising is on, and not when it is off.
    private static void AdBadge(Transform earnFace)
    {
        var badge = UiBuild.Rect(earnFace, "AdBadge", new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(76, 44));
        Themed(UiBuild.Image(badge, Color.White, ImageShape.RoundedRectangle, raycast: false), MenuColours.Coral).Roundness = 1f;
        Caption(badge.Transform, "Text", "AD", Middle, new Vector2(0, 2), new Vector2(76, 44), 30f, MenuColours.White).Keyed("menu.ad");
        badge.AddComponent<AdsCheck>();
    }

    private static void BuildSocialRow(World world, Transform canvas)
    {
        var row = UiBuild.Rect(canvas, "SocialRow", Bottom, new Vector2(0, 178), new Vector2(0, 120));
        var social = row.AddComponent<CVSocial>();
        SocialBadge(world, row.Transform, "Instagram", Tags.CVMainMenuInsta, "IG", social.CVInstaSocial, static c => c.shareInstagram);
        SocialBadge(world, row.Transform, "Twitter", Tags.CVMainMenuTwitter, "X", social.CVTwitterSocial, static c => c.shareTwitter);
        SocialBadge(world, row.Transform, "Facebook", Tags.CVMainMenuFBIcon, "f", social.CVFacebookSocial, static c => c.shareFacebook);
        SocialBadge(world, row.Transform, "YouTube", Tags.CVMainMenuYouTube, "YT", social.CVYouTubeSocial, static c => c.shareYouTube);
        SocialBadge(world, row.Transform, "TikTok", Tags.CVMainMenuTikTok, "TT", social.CVTikTokSocial, static c => c.shareTikTok);

        var layout = row.AddComponent<AutoSizeLayout>();
        layout.isVertical = false;
        layout.spacing = 40f;
        layout.UpdateLayout(false, false);
    }

    private static void SocialBadge(World world, Transform row, string name, string tag, string letters, Action pressed, Func<Vexa.Game.Framework.Config.CVConfig, string> address)
    {
        var badge = Badge(row, name, tag, letters, 120f);
        badge.OnClick.AddListener(pressed);
        Availability.Needs(badge, Availability.Config(world, address), Availability.SocialNotAvailable);
    }

    // A sky-blue room with eggs floating in it, and the confetti the menu plays after a round.
    private static void BuildBackdrop(World world)
    {
        var cameraObject = world.CreateObject("MenuCamera");
        cameraObject.Tag = Tags.MenuCamera;
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, 10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = MenuColours.Theme(MenuColours.Sky);
        camera.FieldOfView = 60f;

        var lightObject = world.CreateObject("MenuLight");
        lightObject.Transform.LocalEulerAngles = new Vector3(-35f, 25f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Ambient = new Color(0.55f, 0.55f, 0.6f);

        var backdrop = world.CreateObject("MenuBackground");
        backdrop.AddComponent<CVMenuBackground>().background = backdrop;
        Egg(backdrop.Transform, "Egg1", new Vector3(-2.6f, 4.3f, -1f), 1.1f, -12f, MenuColours.Theme(MenuColours.Cream), 0.00f);
        Egg(backdrop.Transform, "Egg2", new Vector3(2.8f, 3.7f, -2f), 1.4f, 14f, MenuColours.Theme(MenuColours.Yolk), 0.35f);
        Egg(backdrop.Transform, "Egg3", new Vector3(-3.0f, -0.6f, -3f), 1.2f, 8f, MenuColours.Theme(MenuColours.Eggshell), 0.60f);
        Egg(backdrop.Transform, "Egg4", new Vector3(3.1f, -1.9f, -1.5f), 1.0f, -18f, MenuColours.Theme(MenuColours.Cream), 0.15f);
        Egg(backdrop.Transform, "Egg5", new Vector3(-3.4f, -5.7f, -0.5f), 1.3f, 20f, MenuColours.Theme(MenuColours.Yolk), 0.80f);
        Egg(backdrop.Transform, "Egg6", new Vector3(3.8f, -6.3f, -2.5f), 1.2f, -6f, MenuColours.Theme(MenuColours.Eggshell), 0.45f);
        Egg(backdrop.Transform, "Egg7", new Vector3(3.3f, 6.2f, -4f), 0.9f, 10f, Color.White, 0.70f);

        Confetti(world, Tags.PassAnimation, [MenuColours.Theme(MenuColours.Yolk), MenuColours.Theme(MenuColours.Coral), MenuColours.Theme(MenuColours.Teal), Color.White], 90);
        Confetti(world, Tags.FailAnimation, [MenuColours.Theme(MenuColours.Navy), MenuColours.Theme(MenuColours.Sky)], 30);
    }

    private static void Egg(Transform parent, string name, Vector3 position, float size, float tilt, Color colour, float phase)
    {
        var egg = parent.World.CreateObject(name, parent);
        egg.Transform.LocalPosition = position;
        egg.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f) * size;
        egg.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var renderer = egg.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveType.Sphere;
        renderer.Material = new Material(colour) { Name = "Egg" };
        egg.AddComponent<MenuEggFloat>().phase = phase;
    }

    private static void Confetti(World world, string tag, Color[] colours, int count)
    {
        var go = world.CreateObject(tag);
        go.Tag = tag;
        go.Transform.LocalPosition = new Vector3(0f, 3.5f, 1f);
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = 2f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.Shape = ParticleShape.Cone;
        particles.ConeAngle = 50f;
        particles.StartSpeed = new FloatRange(3f, 6f);
        particles.StartSize = new FloatRange(0.08f, 0.16f);
        particles.StartLifetime = new FloatRange(1.5f, 2.5f);
        particles.RotationSpeed = new FloatRange(-180f, 180f);
        particles.GravityModifier = 0.6f;
        particles.FadeOut = true;
        particles.StartColors.AddRange(colours);
    }
}
