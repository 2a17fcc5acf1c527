using System.Globalization;
using System.Text;
using Vexa.Desktop.Services;
using Vexa.Desktop.Services.Ads;
using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Menus.ModeSelect;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Picker;
using Vexa.Game.Tests;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// With the shipped settings (every outside address empty, no store page on a desktop) and the desktop's own
/// services, every button of every screen does something the player can see when a finger presses it: a view
/// opens or closes, a text or a colour changes, a toast says what happened or why not, the scene changes. A
/// button that is not there (inactive) is not pressed.
/// </summary>
public sealed class EveryButtonTests : IDisposable
{
    // A hidden support gesture (eleven presses in a row reset the settings), not a control the player is shown.
    private static readonly string[] NotControls = ["VersionLabel"];

    private readonly string dir = Directory.CreateTempSubdirectory("vexa-buttons-").FullName;

    public static TheoryData<string> Screens() => ["menu", "settings", "settings, scrolled to its end", "modes", "round", "paused", "share promotion", "rate promotion", "picker", "level cap", "earn", "leaderboard", "sign-up"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryButtonOfTheScreenDoesSomethingVisible(string screen)
    {
        var paths = Buttons(Open(screen));
        Assert.NotEmpty(paths);
        var dead = new List<string>();
        foreach (var path in paths)
        {
            var game = Open(screen);
            var button = game.World.FindObjectsOfType<Button>().FirstOrDefault(b => PathOf(b.GameObject) == path);
            Assert.True(button is not null, path + " is gone from a fresh " + screen);

            // What moves by itself (a bobbing hint, a fading line) is not the press's doing.
            var before = Picture(game.World);
            game.Step(10);
            var settled = Picture(game.World);
            var moving = before.Where(p => !settled.TryGetValue(p.Key, out var v) || v != p.Value).Select(p => p.Key).ToHashSet();
            var scene = game.Scene;

            var centre = UiSpace.ScreenCentre(button.GameObject.RectTransform!);
            var hit = EventSystem.For(game.World).Raycast(centre);
            Assert.True(hit is not null && Below(hit, button.GameObject), $"{path} is covered by {hit?.Name ?? "nothing"}");
            game.Host.Tap(centre);

            // Long enough for the slowest answer on screen: a share waits a few frames for its picture.
            game.Step(40);

            var after = Picture(game.World);
            var changed = game.Scene != scene
                || settled.Keys.Where(k => !moving.Contains(k)).Any(k => !after.TryGetValue(k, out var v) || v != settled[k])
                || after.Keys.Any(k => !settled.ContainsKey(k));
            if (!changed)
            {
                dead.Add(path);
            }
        }

        Assert.True(dead.Count == 0, "nothing visible happens on pressing: " + string.Join(", ", dead));
    }

    [Fact]
    public void AButtonWithoutItsServiceIsDimmedAndSaysSoWhenPressed()
    {
        var game = Open("menu");
        var shop = game.World.FindWithTag(Tags.CVMainMenuShop)!.GetComponent<Button>()!;
        Assert.Equal(ServiceGate.DimAlpha, Alpha(shop.GameObject), 0.001f);
        game.Host.Tap(UiSpace.ScreenCentre(shop.GameObject.RectTransform!));
        Assert.Equal(Vexa.Game.Social.Pages.Availability.ShopNotAvailable, Toast.Current(game.World));

        // Share has its service: full colour, and the toast says where the message and the picture went.
        var share = game.World.FindWithTag(Tags.CVMainMenuShare)!.GetComponent<Button>()!;
        Assert.Equal(1f, Alpha(share.GameObject), 0.001f);
        var rate = game.World.FindWithTag(Tags.CVMainMenuRate)!.GetComponent<Button>()!;
        Assert.Equal(ServiceGate.DimAlpha, Alpha(rate.GameObject), 0.001f);
        game.Host.Tap(UiSpace.ScreenCentre(rate.GameObject.RectTransform!));
        Assert.Equal(Vexa.Game.Social.Rate.CVRateApp.NotAvailable, Toast.Current(game.World));
        game.RunFor(Toast.ShowFor + Toast.FadeFor + 0.2f);
        Assert.Null(Toast.Current(game.World));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The whole game with the desktop's services, a fresh data and pictures folder, opened on <paramref name="screen"/>.</summary>
    private GameHost Open(string screen)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, Guid.NewGuid().ToString("N"))).FullName;
        var game = new GameHost(beforeInstall: world =>
        {
            new DesktopServices(world.Log, Path.Combine(folder, "Pictures"), folder).InstallInto(world);
            new HouseAdsSdk(world.Log, new HouseAdsOptions { LoadDelaySeconds = 0, CloseAfterSeconds = 1 }, seed: 5).InstallInto(world);
        });
        game.Start();
        game.Step(30);
        switch (screen)
        {
            case "round":
                break;
            case "paused":
                game.Game.PauseGame();
                break;
            case "share promotion":
            case "rate promotion":
                var views = game.World.FindWithTag(Tags.UIManager)!.GetComponent<UIManager>()!;
                (screen == "share promotion" ? views.PromoGame : views.PromoRateGame)!.SetActive(true);
                break;
            case "picker":
                game.Find<SelectLevel>().ChooseLevel();
                break;
            case "level cap":
                game.Prefs.SetInt(PrefKeys.Score, game.Prefs.GetInt(PrefKeys.FinalLevel));
                game.Game.LevelPassedF(0.1f);
                Assert.True(game.RunUntil(() => game.AlertText is not null, 120));
                break;
            case "leaderboard":
                game.Game.Scores();
                break;
            default:
                game.Game.GoToHome();
                Assert.True(game.RunUntilScene(GameScenes.CVMenu));
                game.Step(30);
                if (screen.StartsWith("settings", StringComparison.Ordinal))
                {
                    game.World.FindWithTag(Tags.CVMainMenuSettings)!.GetComponent<Button>()!.Press();
                    if (screen != "settings")
                    {
                        // The rows below the fold, as a finger scrolls to them.
                        game.Step(30);
                        game.World.FindObjectOfType<ScrollRect>()!.VerticalNormalizedPosition = 0f;
                    }
                }
                else if (screen == "modes")
                {
                    game.Find<ModesScreen>().Open();
                }
                else if (screen == "earn")
                {
                    game.World.FindWithTag(Tags.CVMainMenuEarn)!.GetComponent<Button>()!.Press();
                }
                else if (screen == "sign-up")
                {
                    game.World.FindWithTag(Tags.CVMainMenuSettings)!.GetComponent<Button>()!.Press();
                    game.Step(30);
                    game.World.FindWithTag(Tags.CVSettingsEmail)!.GetComponent<Button>()!.Press();
                }

                break;
        }

        game.Step(60);
        return game;
    }

    /// <summary>The buttons a player can press on the screen: shown, on the top-most layer that takes presses at their centre.</summary>
    private static List<string> Buttons(GameHost game)
    {
        var events = EventSystem.For(game.World);
        return game.World.FindObjectsOfType<Button>()
            .Where(b => b.IsInteractable && Alpha(b.GameObject) > 0f && !NotControls.Contains(b.GameObject.Name))
            .Where(b => events.Raycast(UiSpace.ScreenCentre(b.GameObject.RectTransform!)) is { } hit && Below(hit, b.GameObject))
            .Select(b => PathOf(b.GameObject))
            .Distinct()
            .ToList();
    }

    /// <summary>What the screen shows: per object of every shown canvas, its texts, colours, place and opacity.</summary>
    private static Dictionary<string, string> Picture(World world)
    {
        var picture = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            // A scene opened again (a new round of the same level) is a new picture too.
            ["scene"] = world.Scenes.ActiveScene.Name + "#" + world.Scenes.Entered.Count.ToString(CultureInfo.InvariantCulture),
            ["time"] = world.Time.TimeScale.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var canvas in world.FindObjectsOfType<Canvas>())
        {
            if (canvas.Transform.Parent is null || canvas.Transform.Parent.GameObject.GetComponent<Canvas>() is null)
            {
                Walk(canvas.Transform, 1f, picture);
            }
        }

        return picture;
    }

    private static void Walk(Transform t, float alpha, Dictionary<string, string> picture)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        foreach (var group in go.GetComponents<CanvasGroup>())
        {
            alpha *= group.Alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var state = new StringBuilder();
        foreach (var graphic in go.GetComponents<Graphic>())
        {
            if (graphic.Enabled)
            {
                state.Append(graphic is Text text ? "T:" + text.Value + ";" : "I;").Append(graphic.Color).Append(';');
            }
        }

        if (state.Length > 0 && go.RectTransform is { } rect)
        {
            var r = rect.CanvasRect;
            picture[PathOf(go)] = state.Append(alpha.ToString("0.00", CultureInfo.InvariantCulture))
                .Append(FormattableString.Invariant($"@{r.X:0},{r.Y:0},{r.Width:0},{r.Height:0}")).Append(go.Transform.LocalScale).ToString();
        }

        foreach (var child in t.Children)
        {
            Walk(child, alpha, picture);
        }
    }

    private static float Alpha(GameObject go)
    {
        var alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }

    private static bool Below(GameObject hit, GameObject button)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == button)
            {
                return true;
            }
        }

        return false;
    }

    private static int IndexOf(Transform parent, Transform child)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (parent.Children[i] == child)
            {
                return i;
            }
        }

        return -1;
    }

    private static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var index = t.Parent is { } parent ? IndexOf(parent, t) : 0;
            parts.Add(t.GameObject.Name + "[" + index.ToString(CultureInfo.InvariantCulture) + "]");
        }

        parts.Reverse();
        return string.Join('/', parts);
    }
}
