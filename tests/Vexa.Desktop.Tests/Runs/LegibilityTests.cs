using System.Globalization;
using System.Numerics;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Services;
using Vexa.Desktop.Services.Ads;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Menus.ModeSelect;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Picker;
using Vexa.Game.Social.Newsletter;
using Vexa.Game.Tests;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// Every text a player must read, on every screen, in the default window (540 × 960 with the banner's strip):
/// drawn at least 14 pixels high (the size the window's own layout draws it at, best fit included) and with a
/// contrast of at least 4.5:1 against what lies behind it (3:1 for large text: 24 px, or 18.66 px bold). What lies
/// behind is worked out from the interface drawn before the text, over the scene's clear colour and over white
/// (the lightest thing the 3D scenes show), whichever is worse. Controls shown as unavailable (dimmed, or greyed
/// during the end-of-round delay), the picker's rows away from its centre (faded on purpose), pictograms drawn with a
/// character (an arrow's head, a chevron: no letter or digit) and text hidden under a view drawn over it are not text to read.
/// The screens are checked in English here; every other language is checked by <see cref="LanguageScreenTests"/>.
/// </summary>
public sealed class LegibilityTests : IDisposable
{
    public const float MinPixels = 14f;

    private static readonly IGlyphMetrics Regular = new TrueTypeAdvances(Path.Combine(GameHost.AssetsRoot, "Fonts", "Quicksand-Regular.ttf"));
    private static readonly IGlyphMetrics Bold = new TrueTypeAdvances(Path.Combine(GameHost.AssetsRoot, "Fonts", "Quicksand-Bold.ttf"));

    private readonly string dir = Directory.CreateTempSubdirectory("vexa-legible-").FullName;

    public static TheoryData<string> Screens()
    {
        var screens = new TheoryData<string>
        {
            "menu", "settings", "settings, scrolled to its end", "modes", "round", "paused", "result card", "level cap",
            "picker", "share promotion", "rate promotion", "earn", "leaderboard", "sign-up", "sign-up, not an address",
            "sign-up, not available", "processing", "toast", "player name", "settings, reset question",
        };
        foreach (var mode in GameModes.All.Where(m => m.Ready && m.Name != PlayModes.Orbit))
        {
            screens.Add("round of " + mode.Name);
        }

        // The ball's round opens on its title screen; its band and card are on a course, its last buttons on the
        // end screen. The launcher's other arenas and the twin sticks' settings sit behind its tabs.
        screens.Add(BallCourse);
        screens.Add(BallEnd);
        screens.Add(StickArena);
        screens.Add(TwinSettings);

        return screens;
    }

    public const string BallCourse = "course of Ball";
    public const string BallEnd = "end of Ball";
    public const string StickArena = "stick arena of Launcher";
    public const string TwinSettings = "twin sticks' settings of Launcher";

    /// <summary>Pixels per canvas unit in the default window with the banner's strip under the view.</summary>
    public static float DefaultScale => GameViewport.Fit(540, 960, 50f / 360f).Width / 1080f;

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextOnTheScreenIsLargeEnoughAndStandsOutFromWhatIsBehindIt(string screen)
    {
        var game = Open(screen);
        var texts = Measure(game.World);
        Assert.NotEmpty(texts);
        var faults = texts.Where(t => t.Fault is not null).Select(t => $"\"{t.Text.Replace('\n', ' ')}\" ({t.Path}): {t.Fault}").ToList();
        Assert.True(faults.Count == 0, screen + ":\n" + string.Join('\n', faults));
    }

    [Theory]
    [InlineData(0x1F2A44, 0xFFFFFF, 14.3)]
    [InlineData(0x777777, 0xFFFFFF, 4.48)]
    [InlineData(0x000000, 0x000000, 1.0)]
    public void ContrastIsTheRatioOfTheRelativeLuminances(int a, int b, double ratio) =>
        Assert.Equal(ratio, Contrast(Opaque(a), Opaque(b)), 1);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    internal sealed record Measured(string Text, string Path, float Pixels, double Contrast, string? Fault, Text Label, Rect Area);

    /// <summary>Each text a player must read: its drawn size, its worst contrast, and what fails.</summary>
    internal static List<Measured> Measure(World world)
    {
        var scale = DefaultScale;
        var inactive = InactiveGroups(world);
        var bases = new[] { ClearColour(world), Color.White };
        var drawn = new List<(Rect Area, Color Colour)>();
        var found = new List<(Measured Text, Vector2 Centre, int Order)>();
        foreach (var canvas in DrawOrder(world))
        {
            Walk(canvas.Transform, 1f, null, false, drawn, found, bases, inactive, scale);
        }

        // A text a later view covers (an opaque layer drawn over its centre) is not seen.
        return found.Where(f => !drawn.Skip(f.Order).Any(d => d.Colour.A >= 0.9f && d.Area.Contains(f.Centre))).Select(f => f.Text).ToList();
    }

    private static void Walk(Transform t, float alpha, Rect? mask, bool exempt, List<(Rect, Color)> drawn, List<(Measured, Vector2, int)> found, Color[] bases, HashSet<CanvasGroup> inactive, float scale)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        foreach (var group in go.GetComponents<CanvasGroup>())
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            exempt |= inactive.Contains(group);
        }

        if (go.GetComponent<RectMask>() is { Enabled: true } && go.RectTransform is { } masked)
        {
            mask = Intersect(mask, masked.CanvasRect);
        }

        exempt |= go.Transform.Parent?.Parent?.GameObject.GetComponent<ScrollMechanic>() is { } wheel && !IsCentreRow(wheel, go.Transform.Parent);
        if (alpha <= 0.001f || go.Transform.LocalScale.X == 0f || go.Transform.LocalScale.Y == 0f)
        {
            return;
        }

        if (go.RectTransform is { } rect)
        {
            foreach (var graphic in go.GetComponents<Graphic>())
            {
                if (!graphic.Enabled)
                {
                    continue;
                }

                if (graphic is Image { Texture: null, Picture: null } image && image.Color.A * alpha > 0.001f)
                {
                    drawn.Add((rect.CanvasRect, image.Color.WithAlpha(image.Color.A * alpha)));
                }
                else if (graphic is Text text && text.Value.Any(char.IsLetterOrDigit) && !exempt)
                {
                    var area = rect.CanvasRect;
                    var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
                    if ((mask is { } m && !m.Contains(centre)) || centre.X < 0f || centre.X > 1080f || centre.Y > 1920f || centre.Y < -400f)
                    {
                        continue;
                    }

                    found.Add((Check(text, area, centre, text.Color.A * alpha, drawn, bases, scale, PathOf(go)), centre, drawn.Count));
                }
            }
        }

        foreach (var child in t.Children)
        {
            Walk(child, alpha, mask, exempt, drawn, found, bases, inactive, scale);
        }
    }

    private static Measured Check(Text text, Rect area, Vector2 centre, float alpha, List<(Rect Area, Color Colour)> drawn, Color[] bases, float scale, string path)
    {
        var layout = TextLayout.Build(text.Value, text.Bold ? Bold : Regular, text.FontSize * scale, area.Width * scale, area.Height * scale, text.Wrap, text.BestFit);
        var pixels = layout.FontSize;
        var worst = double.MaxValue;
        foreach (var floor in bases)
        {
            var behind = floor;
            foreach (var (under, colour) in drawn)
            {
                if (under.Contains(centre))
                {
                    behind = Over(colour, behind);
                }
            }

            worst = Math.Min(worst, Contrast(Over(text.Color.WithAlpha(alpha), behind), behind));
        }

        var large = pixels >= 24f || (text.Bold && pixels >= 18.66f);
        var needed = large ? 3.0 : 4.5;
        var fault = pixels < MinPixels - 0.05f ? $"{pixels:0.0} px" : null;
        if (worst < needed)
        {
            fault = (fault is null ? string.Empty : fault + ", ") + string.Create(CultureInfo.InvariantCulture, $"contrast {worst:0.00}:1 (needs {needed}:1)");
        }

        return new Measured(text.Value, path, pixels, worst, fault, text, area);
    }

    // The groups that show a control as unavailable: a button without its service, a round button during the delay.
    private static HashSet<CanvasGroup> InactiveGroups(World world)
    {
        var groups = new HashSet<CanvasGroup>();
        foreach (var gate in world.FindObjectsOfType<ServiceGate>())
        {
            if (gate.group is { Alpha: < 1f } g)
            {
                groups.Add(g);
            }
        }

        foreach (var locked in world.FindObjectsOfType<RoundOverLock>())
        {
            if (locked is { Locked: true, group: { } g })
            {
                groups.Add(g);
            }
        }

        return groups;
    }

    private static bool IsCentreRow(ScrollMechanic wheel, Transform row) =>
        wheel.Rows.Count > 0 && wheel.GetCurrentValue() is var centre && row.GameObject.Name == centre.ToString(CultureInfo.InvariantCulture);

    private static IEnumerable<Canvas> DrawOrder(World world) =>
        world.FindObjectsOfType<Canvas>()
            .Where(c => c.Enabled && (c.Transform.Parent is null || UiSpace.CanvasOf(c.Transform.Parent.GameObject) is null))
            .Select((c, i) => (c, i))
            .OrderBy(x => x.c.RenderMode == RenderMode.ScreenSpaceOverlay ? 1 : 0)
            .ThenBy(x => x.c.RenderMode == RenderMode.ScreenSpaceOverlay ? 0f : x.c.WorldCamera?.Depth ?? 0f)
            .ThenBy(x => x.c.SortingOrder)
            .ThenBy(x => x.i)
            .Select(x => x.c);

    private static Color ClearColour(World world) =>
        world.FindObjectsOfType<Camera>().Where(c => c.Enabled && c.TargetTexture is null && c.ClearFlags).OrderBy(c => c.Depth).Select(c => c.BackgroundColor.WithAlpha(1f)).FirstOrDefault(Color.Black);

    private static Color Over(Color top, Color under)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color((top.R * a) + (under.R * (1f - a)), (top.G * a) + (under.G * (1f - a)), (top.B * a) + (under.B * (1f - a)), 1f);
    }

    internal static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static Color Opaque(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var x0 = MathF.Max(r.X, b.X);
        var y0 = MathF.Max(r.Y, b.Y);
        var x1 = MathF.Min(r.XMax, b.XMax);
        var y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>The whole game with the desktop's services, opened on <paramref name="screen"/> with the stored <paramref name="language"/>.</summary>
    internal GameHost Open(string screen, string language = "english")
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, Guid.NewGuid().ToString("N"))).FullName;
        var configured = screen is "sign-up, not an address" or "processing";
        var options = configured ? new GameOptions { Settings = Vexa.Game.Tests.Menus.MenuWorld.SignUpSettings } : null;
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetString(PrefKeys.Language, language);
        var game = new GameHost(options, prefs, beforeInstall: world =>
        {
            new DesktopServices(world.Log, Path.Combine(folder, "Pictures"), folder).InstallInto(world);
            new HouseAdsSdk(world.Log, new HouseAdsOptions { LoadDelaySeconds = 0 }, seed: 5).InstallInto(world);
        });
        game.Start();
        game.Step(20);
        switch (screen)
        {
            case "round":
                break;
            case "paused":
                game.Game.PauseGame();
                break;
            case "result card":
                game.Game.LevelPassedF(3f);
                game.Step(30);
                break;
            case "level cap":
                game.Prefs.SetInt(PrefKeys.Score, game.Prefs.GetInt(PrefKeys.FinalLevel));
                game.Game.LevelPassedF(0.1f);
                Assert.True(game.RunUntil(() => game.AlertText is not null, 120));
                break;
            case "picker":
                game.Find<SelectLevel>().ChooseLevel();
                game.Step(120);
                break;
            case "share promotion":
            case "rate promotion":
                var views = game.World.FindWithTag(Tags.UIManager)!.GetComponent<UIManager>()!;
                (screen == "share promotion" ? views.PromoGame : views.PromoRateGame)!.SetActive(true);
                break;
            case "leaderboard":
                game.Game.LevelPassedF(0.1f);
                game.Step(5);
                game.Game.Scores();
                break;
            case BallCourse or BallEnd:
                OpenRound(game, PlayModes.Ball);
                game.Find<Vexa.Game.Modes.Ball.StartGameButton>().StartGame();
                game.Step(40);
                if (screen == BallEnd)
                {
                    Vexa.Game.Modes.Ball.BallScenes.Of(game.World).LastWords = Vexa.Game.Modes.Ball.BallMode.HitWords;
                    Vexa.Game.Modes.Ball.BallScenes.Open(game.Find<Vexa.Game.Modes.Ball.BallRound>(), Vexa.Game.Modes.Ball.BallScenes.End);
                    game.Step(40);
                }

                break;
            case StickArena or TwinSettings:
                OpenRound(game, PlayModes.Launcher);
                var arenas = game.Find<Vexa.Game.Modes.Launcher.LauncherArenas>();
                if (screen == StickArena)
                {
                    arenas.ShowStick();
                }
                else
                {
                    arenas.ShowTwin();
                    game.Step(5);
                    game.World.Find("SettingsButton")!.GetComponent<Button>()!.Press();
                }

                game.Step(20);
                break;
            default:
                if (screen.StartsWith("round of ", StringComparison.Ordinal))
                {
                    OpenRound(game, screen["round of ".Length..]);
                    break;
                }

                game.Game.GoToHome();
                Assert.True(game.RunUntilScene(GameScenes.CVMenu));
                game.Step(30);
                OpenMenuScreen(game, screen);
                break;
        }

        game.Step(10);
        return game;
    }

    private static void OpenRound(GameHost game, string mode)
    {
        ModeHost.Of(game.World).Choose(ModeHost.Of(game.World).Find(mode)!);
        game.Find<Vexa.Game.Framework.Loading.CVLoading>().Load(Vexa.Game.Framework.Loading.CVLoading.Scene.CVCore, false, false, 0.1f);
        game.Step(40);
    }

    private static void OpenMenuScreen(GameHost game, string screen)
    {
        Button Tagged(string tag) => game.World.FindWithTag(tag)!.GetComponent<Button>()!;
        if (screen.StartsWith("settings", StringComparison.Ordinal) || screen.StartsWith("sign-up", StringComparison.Ordinal) || screen is "processing" or "player name")
        {
            Tagged(Tags.CVMainMenuSettings).Press();
            game.Step(30);
        }

        switch (screen)
        {
            case "settings, scrolled to its end":
                game.World.FindObjectOfType<ScrollRect>()!.VerticalNormalizedPosition = 0f;
                break;
            case "settings, reset question":
                game.World.FindWithTag(Tags.SettingsReset)!.GetComponent<Button>()!.Press();
                Assert.True(game.World.Find("ResetConfirm") is { ActiveInHierarchy: true });
                break;
            case "player name":
                game.Find<Vexa.Game.Menus.Settings.PlayerNameView>().GetComponent<Button>()!.Press();
                Assert.NotNull(game.World.Find("PlayerNameCanvas"));
                break;
            case "modes":
                game.Find<ModesScreen>().Open();
                break;
            case "earn":
                Tagged(Tags.CVMainMenuEarn).Press();
                break;
            case "toast":
                Tagged(Tags.CVMainMenuShop).Press();
                break;
            case "sign-up":
            case "sign-up, not available":
            case "sign-up, not an address":
            case "processing":
                Tagged(Tags.CVSettingsEmail).Press();
                game.Step(5);
                if (screen == "sign-up, not an address")
                {
                    game.Host.Type("hen@vexa");
                }
                else if (screen == "processing")
                {
                    game.Host.Type("hen@vexa.test");
                    game.Host.PressKey(Key.Enter);
                    Assert.NotNull(game.World.FindWithTag(Tags.CVLoadingViewCanvas));
                }
                else if (screen == "sign-up")
                {
                    Assert.Contains(game.World.FindObjectsOfType<Text>(), t => t.Value == Vexa.Game.Framework.Language.Texts.Of(game.World).Message(CVMailChimpSubscriber.NotAvailable));
                }

                break;
        }

        game.Step(10);
    }
}
