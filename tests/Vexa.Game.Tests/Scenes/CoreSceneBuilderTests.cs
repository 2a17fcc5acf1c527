using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
using Vexa.Game.Modes.Common.Characters;
using Vexa.Game.Modes.Orbit;
using Vexa.Game.Modes.Orbit.Levels;
namespace Vexa.Game.Tests.Scenes;

public class CoreSceneBuilderTests
{
    [Fact]
    public void ThePlaySceneHoldsWhatThePlayFieldLooksUpByTag()
    {
        var game = new GameHost().Start();
        var w = game.World;
        foreach (var tag in new[] { Tags.CircCentreRef, Tags.Bar, Tags.RearWall, Tags.Bits, Tags.QueueStart, Tags.GameHelper, Tags.MainCamera })
        {
            Assert.NotNull(w.FindWithTag(tag));
        }

        Assert.NotNull(w.FindWithTag(Tags.GameHelper)!.GetComponent<CVGameManager>());
        Assert.NotNull(w.FindWithTag(Tags.EggCounter)!.GetComponent<Text>());
        Assert.NotNull(w.FindWithTag(Tags.Confetti)!.GetComponent<ParticleSystem>());
        Assert.NotNull(w.FindWithTag(Tags.Bar)!.GetComponent<MeshRenderer>());
        Assert.NotNull(w.FindWithTag(Tags.RearWall)!.GetComponent<MeshRenderer>());
        Assert.Equal(CameraProjection.Perspective, w.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!.Projection);
    }

    [Fact]
    public void ThePortraitViewShowsTheWidestCircleTheLongestShippedQueueAndTheHen()
    {
        var game = new GameHost().Start();
        var camera = game.World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        Assert.Equal(9f / 16f, camera.Aspect, 3);
        var points = new List<Vector3>();
        for (var a = 0; a < 360; a += 15)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathUtil.Deg2Rad);
            points.Add(LevelTemplate.Centre + Vector3.Transform(new Vector3(0f, 0f, -LevelFile.MaxRadius), turn));
        }

        var longest = Enumerable.Range(1, GameHost.LastLevel)
            .Max(n => LevelFile.Parse(File.ReadAllText(Path.Combine(GameHost.AssetsRoot, LevelLibrary.FileName(n))), out _)!.BitsInQueue);
        for (var i = 0; i < longest; i++)
        {
            points.Add(CoreSceneBuilder.QueueStartPosition - new Vector3(0f, 0f, 0.25f * i));
        }

        points.Add(CoreSceneBuilder.HenPosition + new Vector3(0f, HenTemplate.Height, 0f));
        foreach (var p in points)
        {
            var s = camera.WorldToScreenPoint(p);
            // Below the egg counter and the top bar.
            Assert.True(s.Z > 0f && s.X is > 0f and < 1080f && s.Y is > 0f and < 1540f, $"{p} shows at {s}");
        }
    }

    [Fact]
    public void ATapOnThePlayFieldSendsABitAndTheButtonsAboveItDoNot()
    {
        var game = new GameHost().Start();
        game.Host.Tap(540f, 700f);
        Assert.Equal(1f, game.Field.CircC);

        // The pause button in the top bar: play stops, and no bit goes.
        var pause = game.World.Find("PauseButton")!.GetComponentInChildren<Button>()!;
        var centre = pause.GetComponent<Image>()!.Rect.CanvasRect.Center;
        game.Host.Tap(centre.X, centre.Y);
        Assert.True(game.Game.GamePaused);
        Assert.Equal(1f, game.Field.CircC);
        Assert.Equal(PauseToggle.ResumeLabel, game.World.Find("PauseButton")!.GetComponentInChildren<Text>()!.Value);

        game.Host.Tap(centre.X, centre.Y);
        Assert.False(game.Game.GamePaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData("HomeButton", null)]
    [InlineData("AgainButton", null)]
    [InlineData("ShareButton", null)]
    [InlineData("RateButton", "CVRateApp - Cannot rate issue")]
    [InlineData("ScoresButton", null)]
    public void EachTopButtonCarriesOutItsOperation(string button, string? logged)
    {
        var game = new GameHost().Start();
        var scenes = game.World.Scenes.Entered.Count;
        game.World.Find(button)!.GetComponentInChildren<Button>()!.Press();
        game.RunFor(0.5f);

        Assert.Contains("CVForwardSound", game.Audio.Played);
        if (logged is not null)
        {
            Assert.True(game.Lines.Contains(logged));
        }

        var expectedScene = button switch { "AgainButton" => GameScenes.CVCore, "HomeButton" => GameScenes.CVMenu, _ => null };
        Assert.Equal(expectedScene is null ? scenes : scenes + 1, game.World.Scenes.Entered.Count);
        Assert.Equal(expectedScene ?? GameScenes.CVCore, game.Scene);
        Assert.Equal(button == "ShareButton", game.World.FindObjectOfType<CVGameManager>()?.GamePaused ?? false);
    }

    [Fact]
    public void PausingShowsWhereThePlayerStandsOnACardAndSignsOverTheFieldAndResumingHidesThem()
    {
        var prefs = new Vexa.Engine.Storage.PreferenceStore();
        prefs.SetInt(PrefKeys.Score, 3);
        var game = new GameHost(prefs: prefs).Start();
        var view = game.World.Find("PauseCanvas")!.Transform.Find("PauseView")!.GameObject;
        var card = view.Transform.Find("Card")!.GameObject;
        Assert.False(view.ActiveSelf);
        Assert.Null(game.World.Find("PauseSigns"));

        var pause = game.World.Find("PauseButton")!.GetComponentInChildren<Button>()!.GameObject;
        game.Tap(pause);
        game.Step();
        Assert.True(game.Game.GamePaused);
        Assert.True(view.ActiveSelf);
        Assert.Equal(["paused", "LEVEL 3", "NEXT ROUND: 4", "BEST: 3"], card.GetComponentsInChildren<Text>().Select(t => t.Value).Take(4));
        var signs = game.World.Find("PauseSigns")!.GetComponentsInChildren<TextMesh>();
        Assert.Equal([game.World.Application.ProductName.Replace(' ', '\n'), "GOAT TO\nLEVEL 4"], signs.Select(t => t.Text));

        game.Tap(pause);
        game.Step();
        Assert.False(game.Game.GamePaused);
        Assert.False(view.ActiveSelf);
        Assert.Null(game.World.Find("PauseSigns"));
    }
}
