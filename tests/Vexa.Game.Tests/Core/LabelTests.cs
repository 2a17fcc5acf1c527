using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.SceneScripts;
using Vexa.Game.Modes.Orbit.Labels;
namespace Vexa.Game.Tests.Core;

public class LabelTests
{
    /// <summary>Starts one label script on an object with a flat or 3D label, with the given stored values.</summary>
    private static string Show<T>(int score, string? promo = null, string product = "Vexa.")
        where T : StoredLabel, new()
    {
        var world = new World();
        world.Prefs.SetInt(PrefKeys.Score, score);
        if (promo is not null)
        {
            world.Prefs.SetString(PrefKeys.PromoMessageA, promo);
        }

        world.Application.ProductName = product;
        T? label = null;
        new Harness(world).BootScene("Labels", w =>
        {
            var flat = w.CreateUiObject("Flat");
            flat.AddComponent<Text>().Value = "as built";
            var solid = w.CreateObject("3D");
            solid.AddComponent<TextMesh>().Text = "as built";
            label = (typeof(T) == typeof(SetNextLevelText) || typeof(T) == typeof(SetTitle) ? solid : flat).AddComponent<T>();
        });
        return label!.label?.Value ?? label.label3D!.Text;
    }

    [Fact]
    public void TheLabelsReadTheFrontierLevel()
    {
        Assert.Equal(
            ["LEVEL 3", "GOAT TO\nLEVEL 4", "NEXT ROUND: 4", "BEST: 3", "sort level 3", "LAST ROUND: 3"],
            [Show<SetThisLevelText>(3), Show<SetNextLevelText>(3), Show<SetBestScore>(3), Show<BestScore>(3), Show<RoundL>(3), Show<SetLevelEnd>(3)]);
        Assert.Equal(
            ["LEVEL 0", "GOAT TO\nLEVEL 1", "NEXT ROUND: 1", "", "sort level 0"],
            [Show<SetThisLevelText>(0), Show<SetNextLevelText>(0), Show<SetBestScore>(0), Show<BestScore>(0), Show<RoundL>(0)]);
    }

    [Theory]
    [InlineData("Hello", 1, "")]
    [InlineData("Hello", 2, "Hello")]
    [InlineData("do_not_show", 5, "")]
    [InlineData(null, 5, "")]
    public void TheMessageLineShowsFromLevelTwoUnlessHidden(string? message, int score, string shown) =>
        Assert.Equal(shown, Show<PromoMessageA>(score, message));

    [Fact]
    public void ATwoWordTitleStandsOnTwoLines()
    {
        Assert.Equal("Egg\nRun", Show<SetTitle>(1, product: "Egg Run"));
        Assert.Equal("Egg\nRun", Show<SetTitleEnd>(1, product: "Egg Run"));
        Assert.Equal("Vexa.", Show<SetTitleEnd>(1));
    }

    [Theory]
    [InlineData("Levels", 4, "pass", "LEVEL", "4", true)]
    [InlineData("Levels", 3, "fail", "LEVEL", "3", false)]
    [InlineData("Levels", 3, "", "LEVEL", "3", false)]
    [InlineData("Endless", 0, "", "BEST", "NONE", false)]
    [InlineData("Arcade", 2, "pass", "as built", "2", true)]
    public void TheResultCardNamesTheFormatAndIsHighlightedOnlyAfterAPass(string format, int score, string result, string caption, string value, bool highlighted)
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        var game = new GameHost(prefs: prefs).Start();
        game.World.FindObjectOfType<CVConfig>()!.gameFormat = format;
        prefs.SetInt(PrefKeys.Score, score);
        prefs.SetString(PrefKeys.LastLevelResult, result);

        var card = game.World.CreateUiObject("Card");
        var image = card.AddComponent<Image>();
        var labels = game.World.CreateUiObject("Caption", card.Transform).AddComponent<Text>();
        labels.Value = "as built";
        var number = game.World.CreateUiObject("Value", card.Transform).AddComponent<Text>();
        labels.Color = number.Color = image.Color = Color.Black;
        var view = card.AddComponent<CVBestLastView>();
        (view.cardView, view.bestScoreLabel, view.bestScoreValue) = (image, labels, number);
        game.RunFor(1f);

        Assert.Equal((caption, value), (labels.Value, number.Value));
        Assert.Equal(highlighted, image.Color == CVBestLastView.PassColour);
        Assert.Equal(highlighted, labels.Color == Color.White && number.Color == Color.White);
        Assert.Equal(highlighted, game.Haptics.Pulses.Contains(HapticKind.Heavy));
    }

    [Fact]
    public void TheCameraSwitcherShowsOneCameraAtATimeAndSkipsAnUnsetOne()
    {
        var game = new GameHost().Start();
        var a = game.World.CreateObject("A");
        var b = game.World.CreateObject("B");
        var cams = game.World.CreateObject("Cams").AddComponent<CVCamManager>();
        (cams.CameraA, cams.CameraB) = (a, b);
        game.Step();
        Assert.Equal((true, false), (a.ActiveSelf, b.ActiveSelf));
        cams.ShowCameraB();
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
        cams.ShowCameraC();
        Assert.Equal((false, false), (a.ActiveSelf, b.ActiveSelf));
    }

    [Theory]
    [InlineData(Tags.Landing, true)]
    [InlineData("Untagged", false)]
    public void TheLandingPuffPlaysOnlyOnWhatIsTaggedForIt(string tag, bool plays)
    {
        var game = new GameHost().Start();
        var ground = game.World.CreateObject("Ground");
        ground.Tag = tag;
        ground.Transform.Position = new System.Numerics.Vector3(0f, 50f, 0f);
        ground.AddComponent<Vexa.Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(4f, 0.5f, 4f);
        var ball = game.World.CreateObject("Ball");
        ball.Transform.Position = new System.Numerics.Vector3(0f, 52f, 0f);
        ball.AddComponent<Vexa.Engine.Physics.SphereCollider>();
        ball.AddComponent<Vexa.Engine.Physics.Rigidbody>();
        var puff = ball.AddComponent<Vexa.Engine.Particles.ParticleSystem>();
        puff.Looping = false;
        ball.AddComponent<CVParticleManager>().particleLand = puff;
        game.Haptics.Pulses.Clear();

        game.RunFor(2f);
        Assert.Equal(plays, puff.IsPlaying || puff.ParticleCount > 0);
        Assert.Equal(plays, game.Haptics.Pulses.Contains(HapticKind.Medium));
    }
}
