using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Fixtures;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Social.Share;
namespace Vexa.Game.Tests.Menus;

public sealed class ShareTests
{
    private const string AndroidPage = "https://play.example/vexa";
    private const string ApplePage = "https://apps.example/vexa";

    private static GameHost Play(string? platform = null)
    {
        var game = new GameHost(new GameOptions { Platform = platform }, level: GameHost.Level(5)).Start();
        var config = game.Find<CVConfig>();
        config.shareAndroidURL = AndroidPage;
        config.shareiOSURL = ApplePage;
        game.Prefs.SetInt(PrefKeys.Score, 3);
        return game;
    }

    [Theory]
    [InlineData("Android", "Vexa. I'm on 3 " + AndroidPage)]
    [InlineData("iOS", "Vexa. I'm on 3 " + ApplePage)]
    [InlineData(null, "Vexa. I'm on 3 ")]
    public void TheMessageNamesTheLevelAndThePlatformsStorePage(string? platform, string text)
    {
        var game = Play(platform);
        var share = game.Find<CVShareApp>();

        share.ShareThisApp();
        share.ShareThisApp();

        Assert.Equal(2, game.ShareSheet.Calls.Count);
        Assert.All(game.ShareSheet.Calls, call =>
        {
            Assert.Equal(text, call.Text);
            Assert.Equal("Vexa by Corvale Studios", call.Subject);
            Assert.Null(call.ImageFilePath);
        });
    }

    [Fact]
    public void AnEmptyOpeningStartsTheMessageAtTheLevel()
    {
        var game = Play("Android");
        var share = game.Find<CVShareApp>();
        share.shareText = string.Empty;

        share.ShareThisApp();

        Assert.Equal("I'm on 3 " + AndroidPage, game.ShareSheet.Calls[^1].Text);
    }

    [Fact]
    public void AShareFromPlayAttachesAPictureOfThePlayFieldAndResumesWhenTheSheetCloses()
    {
        var game = Play();
        game.World.Application.DataPath = Directory.CreateTempSubdirectory("vexa-share").FullName;

        game.Game.ShareGame();
        Assert.True(game.Game.GamePaused);
        Assert.Equal(0f, game.World.Time.TimeScale);

        // The camera draws into the picture at the end of the frame; the host reads it back when it draws.
        game.Step();
        var camera = game.World.FindWithTag(Tags.MainCamera)!.GetComponent<Camera>()!;
        var picture = camera.TargetTexture;
        Assert.NotNull(picture);
        Assert.True(picture.ReadRequested);
        var pixels = new byte[picture.Width * picture.Height * 4];
        Array.Fill(pixels, (byte)180);
        picture.SetPixels(pixels);
        game.RunUntil(() => game.ShareSheet.Calls.Count > 0, 10);

        var call = Assert.Single(game.ShareSheet.Calls);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(Path.Combine(game.World.Application.DataPath, "Image.png"), call.ImageFilePath);
        var png = PngImage.Read(call.ImageFilePath!);
        Assert.Equal((picture.Width, picture.Height), (png.Width, png.Height));
        Assert.Equal(0xB4B4B4, png.Pixel(0, 0));

        // The view shows the picture while the sheet is up.
        var view = game.Find<CVShareApp>().shareCanvasPF!;
        Assert.Same(picture, view.Transform.Find("ShareImage")!.GameObject.GetComponent<Image>()!.Picture);

        game.ShareSheet.Complete(new ShareResult(ShareStatus.Shared, "mail"));
        game.Step();
        Assert.False(game.Game.GamePaused);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(view.IsDestroyed);
        Assert.Null(game.World.FindObjectOfType<CVScreenshot>());
        Assert.Contains(HapticKind.Light, game.Haptics.Pulses);
    }

    [Theory]
    [InlineData(3, false, true)]
    [InlineData(3, true, false)]
    [InlineData(2, false, false)]
    public void TheSheetsAnswerResumesOnlyARoundInPlayWithoutTheEndScreen(int sceneNumber, bool endScreen, bool resumes)
    {
        var game = Play();
        game.Game.PauseGame();
        game.Game.EndScreen = endScreen;
        game.Prefs.SetInt(PrefKeys.SceneNumber, sceneNumber);

        game.Find<CVShareApp>().ShareResultCallback(new ShareResult(ShareStatus.Cancelled), string.Empty);

        Assert.Equal(resumes, !game.Game.GamePaused);
    }

    [Fact]
    public void WithoutAPictureTheViewHidesItsImage()
    {
        var game = Play();
        game.ShareSheet.AutoResult = null;
        var share = game.Find<CVShareApp>();

        share.ShareThisApp();

        var view = share.shareCanvasPF!;
        Assert.False(view.Transform.Find("ShareImageBack")!.GameObject.ActiveSelf);
        Assert.Equal(0f, view.Transform.Find("ShareImage")!.GameObject.GetComponent<Image>()!.Color.A);
    }
}
