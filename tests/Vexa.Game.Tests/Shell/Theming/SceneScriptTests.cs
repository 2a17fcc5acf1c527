using System.Numerics;
using System.Reflection;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.SceneScripts;
namespace Vexa.Game.Tests.Shell.Theming;

public class SceneScriptTests
{
    private static (Harness Host, T Script) Boot<T>(Action<GameObject> build, Action<T>? settings = null, bool ui = false)
        where T : Behaviour, new()
    {
        T? script = null;
        var host = new Harness(new World()).BootScene("Scripts", w =>
        {
            var go = ui ? w.CreateUiObject("subject") : w.CreateObject("subject");
            build(go);
            script = go.AddComponent<T>();
            settings?.Invoke(script);
        });
        return (host, script!);
    }

    [Theory]
    [InlineData(-10f, -10f)]
    [InlineData(-9f, -9f)]
    [InlineData(-10.5f, 9.5f)]
    [InlineData(-10.001f, 9.999f)]
    public void ARepeatingTileJumpsTwoWidthsOnlyOncePastMinusItsLength(float x, float expectedX)
    {
        var (host, tile) = Boot<CVRepeatBackground>(go =>
        {
            go.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 4f);
            go.Transform.Position = new Vector3(x, 2f, 3f);
        });
        host.Step();

        Assert.Equal(10f, tile.length);
        var p = tile.Transform.Position;
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(2f, p.Y);
        Assert.Equal(expectedX == x ? 3f : 0f, p.Z);
    }

    [Theory]
    [InlineData(40f, 5f, 8)]
    [InlineData(38f, 5f, 8)]
    [InlineData(40f, 15f, 3)]
    public void BlurInStepsEachFrameAndLandsOnFullStrength(float maxBlur, float step, int frames)
    {
        var (host, blur) = Boot<TranslucentSourceScript>(go => go.AddComponent<Image>(), ui: true);
        (blur.maxBlur, blur.blurTime) = (maxBlur, step);
        host.World.Time.TimeScale = 0f;
        var image = blur.GetComponent<Image>()!;

        blur.BlurIn();
        host.Step(frames - 1);
        Assert.Equal((frames - 1) * step, image.BackgroundBlur);
        Assert.True(blur.blurIn);

        host.Step();
        Assert.Equal(40f, image.BackgroundBlur);
        Assert.False(blur.blurIn);

        host.World.SendQuit();
        Assert.Equal(0f, image.BackgroundBlur);
    }

    [Fact]
    public void BlurOutStopsOnMinBlurAndBothTogetherStopAtTheFirstBound()
    {
        var (host, blur) = Boot<TranslucentSourceScript>(go => go.AddComponent<Image>().BackgroundBlur = 12f, ui: true);
        blur.minBlur = 3f;
        var image = blur.GetComponent<Image>()!;

        blur.BlurOut();
        host.Step(2);
        Assert.Equal(3f, image.BackgroundBlur);
        Assert.False(blur.blurOut);

        image.BackgroundBlur = 3f;
        blur.BlurIn();
        blur.BlurOut();
        host.Step();
        Assert.Equal(3f, image.BackgroundBlur);
        Assert.False(blur.blurOut);
        Assert.True(blur.blurIn);
    }

    [Fact]
    public void SetActiveAfterHidesItsObjectAfterItsTimeEachTimeItIsShown()
    {
        var (host, after) = Boot<CVSetActiveAfter>(_ => { }, a => (a.value, a.time) = (false, 0.5f));
        var go = after.GameObject;

        host.RunFor(0.4f);
        Assert.True(go.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(go.ActiveSelf);

        go.SetActive(true);
        host.RunFor(0.4f);
        Assert.True(go.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void ALabelWorkerShowsItsTextAtStartThenWhatItIsGiven()
    {
        var (_, worker) = Boot<CVTextLabelWorker>(go => go.AddComponent<TextMesh>().Text = "resource", w => w.LabelText = "TUTORIAL");
        var label = worker.GetComponent<TextMesh>()!;
        Assert.Equal("TUTORIAL", label.Text);

        worker.UpdateText("LEVEL 3");
        Assert.Equal("LEVEL 3", label.Text);
        worker.EmptyText();
        Assert.Equal(string.Empty, label.Text);
    }

    [Fact]
    public void TheAppManagerCarriesTheTagTableOfFortyFourDistinctTagsNamedAfterTheirFields()
    {
        var game = new GameHost();
        game.Step();
        var constants = game.World.Find("CVAppManager")?.GetComponent<CVConstants>();
        Assert.NotNull(constants);
        var fields = typeof(CVConstants).GetFields(BindingFlags.Public | BindingFlags.Instance);

        Assert.Equal(44, fields.Length);
        Assert.All(fields, f =>
        {
            var tag = (string)f.GetValue(constants)!;
            Assert.StartsWith("CV", tag, StringComparison.Ordinal);
            Assert.Equal(tag == Tags.CVSettingsMenuLogo ? tag : tag + "S", f.Name);
        });
        Assert.Equal(44, fields.Select(f => f.GetValue(constants)).Distinct().Count());

        // It lives on the persistent object, so it is still there in the menu and the play scene.
        Assert.True(game.RunUntilScene(GameScenes.CVCore));
        Assert.Same(constants, game.World.FindObjectOfType<CVConstants>());
    }
}
