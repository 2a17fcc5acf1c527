using Vexa.Desktop.Services;
using Vexa.Desktop.Services.Ads;
using Vexa.Engine.Fixtures;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Options;
using Vexa.Game.Services.Ads;
using Vexa.Game.Social.Rate;
using Vexa.Game.Tests;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>Every action says what it did: a share where the message and the picture went, a rating that the store page opens, the earn card's ad thanks.</summary>
public sealed class ActionFeedbackTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("vexa-feedback-").FullName;

    [Theory]
    [InlineData(true, true, "message copied \u2014 picture saved to ~/Pictures/Vexa/")]
    [InlineData(true, false, "message copied to the clipboard")]
    [InlineData(false, true, "picture saved to ~/Pictures/Vexa/")]
    [InlineData(false, false, "could not share: nothing was copied or saved")]
    public void AShareSaysWhereTheMessageAndThePictureWent(bool clipboard, bool picture, string said)
    {
        var home = Path.Combine(dir, "home");
        var sheet = new DesktopShareSheet(new Log { ConsoleEnabled = false }, Path.Combine(home, "Pictures", "Vexa"))
        {
            ClipboardWriter = clipboard ? _ => true : null,
        };
        var image = Path.Combine(dir, "Image.png");
        File.WriteAllBytes(image, [0x89, 0x50, 0x4E, 0x47]);
        string? notice = null;
        sheet.Noticed += text => notice = DesktopShareSheet.Shortened(text.Replace(home, "~", StringComparison.Ordinal));
        ShareResult? result = null;

        sheet.Share("I'm on 3", "Vexa", picture ? image : null, r => result = r);

        Assert.StartsWith(said, notice, StringComparison.Ordinal);
        Assert.Equal(clipboard || picture ? ShareStatus.Shared : ShareStatus.Failed, result!.Value.Status);
        if (picture)
        {
            // The real file, named in the line.
            var saved = Directory.GetFiles(Path.Combine(home, "Pictures", "Vexa")).Single();
            Assert.EndsWith(Path.GetFileName(saved), notice, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("/home/hen/Pictures/Vexa/a.png", "/home/hen", "~/Pictures/Vexa/a.png")]
    [InlineData("/home/hen2/Pictures/a.png", "/home/hen", "/home/hen2/Pictures/a.png")]
    [InlineData("/srv/pictures/a.png", "/home/hen/", "/srv/pictures/a.png")]
    public void APathUnderTheHomeFolderIsWrittenFromTheTilde(string path, string home, string shown) =>
        Assert.Equal(shown, DesktopShareSheet.Shortened(path, home));

    [Fact]
    public void ARatingHandOffSaysTheStorePageOpens()
    {
        var opener = new RecordingAddressOpener();
        var game = new GameHost(new GameOptions { Platform = "Android" }, beforeInstall: w => w.Services.Set<IAddressOpener>(opener)).Start();
        game.World.FindObjectOfType<CVConfig>()!.rateAndroidURL = "https://play.example/vexa";
        game.Step(20);
        var rate = game.World.Find("RateButton")!.GetComponentInChildren<Button>()!;
        Assert.Equal(1f, rate.Transform.Parent!.GameObject.GetComponents<CanvasGroup>().Aggregate(1f, (a, g) => a * g.Alpha), 0.001f);

        rate.Press();
        Assert.Equal(["https://play.example/vexa"], opener.Opened);
        Assert.Equal(CVRateApp.HandedOff, Toast.Current(game.World));
    }

    [Fact]
    public void TheEarnCardClosesAndThanksThePlayerWhenItsAdCloses()
    {
        // Ads switched on, as remote configuration leaves them.
        var store = new Vexa.Engine.Storage.PreferenceStore();
        store.SetString(PrefKeys.Ads, "on");
        store.SetString(PrefKeys.BannerAds, "on");
        store.SetString(PrefKeys.InterAds, "on");
        var game = new GameHost(prefs: store, beforeInstall: world =>
        {
            new DesktopServices(world.Log, Path.Combine(dir, "Pictures"), dir).InstallInto(world);
            new HouseAdsSdk(world.Log, new HouseAdsOptions { LoadDelaySeconds = 0 }, seed: 5).InstallInto(world);
        }).Start();
        game.Find<CVGoogleAdManager>().Setup();
        game.Game.GoToHome();
        Assert.True(game.RunUntilScene(GameScenes.CVMenu));
        game.Step(30);
        Assert.True(game.Find<CVGoogleAdManager>().InterCheck(), "no interstitial loaded");
        game.World.FindWithTag(Tags.CVMainMenuEarn)!.GetComponent<Button>()!.Press();
        game.Step(2);
        var card = game.World.Find(CVRewardedAd.CardName)!;
        card.Transform.Find("Card/PlayAdButton")!.GameObject.GetComponent<Button>()!.Press();
        game.Step(2);
        var ad = game.World.Find(HouseInterstitialAd.ObjectName)!;
        Assert.Null(Toast.Current(game.World));

        ad.GetComponentInChildren<Button>()!.Press();
        game.Step(2);
        Assert.True(card.IsDestroyed);
        Assert.Equal(CVRewardedAd.Thanks, Toast.Current(game.World));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
