using Vexa.Desktop.Services.Ads;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Ads;
using Vexa.Engine.UI;
namespace Vexa.Desktop.Tests.Services.Ads;

public sealed class HouseAdsSdkTests
{
    private static (World World, HouseAdsSdk Sdk) Open(HouseAdsOptions options)
    {
        var world = new World(log: new Log { ConsoleEnabled = false });
        var sdk = new HouseAdsSdk(world.Log, options, seed: 3);
        sdk.InstallInto(world);
        return (world, sdk);
    }

    private static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            world.Step(1f / 60f);
        }
    }

    [Theory]
    [InlineData(1.0, 10, 0)]
    [InlineData(0.0, 0, 10)]
    public void LoadsEndAfterTheDelayFilledAsTheRateSays(double fill, int loaded, int failed)
    {
        var (world, sdk) = Open(new HouseAdsOptions { FillRate = fill, LoadDelaySeconds = 0.5 });
        var results = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            var ad = sdk.CreateInterstitial("unit");
            ad.Loaded += () => results.Add("loaded");
            ad.FailedToLoad += error => results.Add("failed: " + error);
            ad.Load();
        }

        Run(world, 0.3f);
        Assert.Empty(results);
        Run(world, 0.4f);
        Assert.Equal(loaded, results.Count(r => r == "loaded"));
        Assert.Equal(failed, results.Count(r => r == "failed: No fill."));
    }

    [Fact]
    public void TheInterstitialCoversTheScreenUntilItsCloseButtonIsPressed()
    {
        var (world, sdk) = Open(new HouseAdsOptions { LoadDelaySeconds = 0 });
        var ad = (HouseInterstitialAd)sdk.CreateInterstitial("unit");
        var events = new List<string>();
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        world.Step(1f / 60f);
        Assert.True(ad.IsLoaded);

        ad.Show();
        world.Step(1f / 60f);
        var view = world.Find(HouseInterstitialAd.ObjectName)!;
        Assert.False(ad.IsLoaded);
        Assert.Equal(1000, view.GetComponent<Canvas>()!.SortingOrder);

        view.GetComponentInChildren<Button>()!.Press();
        world.Step(1f / 60f);
        Assert.True(view.IsDestroyed);
        Assert.Equal(["opening", "closed"], events);
    }

    [Fact]
    public void ABuiltInPlayersInterstitialClosesByItself()
    {
        var (world, sdk) = Open(new HouseAdsOptions { LoadDelaySeconds = 0, CloseAfterSeconds = 1 });
        var ad = (HouseInterstitialAd)sdk.CreateInterstitial("unit");
        var closed = 0;
        ad.Closed += () => closed++;
        ad.Load();
        world.Step(1f / 60f);
        ad.Show();

        Run(world, 0.5f);
        Assert.True(ad.IsShowing);
        Run(world, 0.6f);
        Assert.False(ad.IsShowing);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void TheBannerSitsAtTheBottomAndHides()
    {
        var (world, sdk) = Open(new HouseAdsOptions { LoadDelaySeconds = 0 });
        var banner = sdk.CreateBanner("unit", sdk.AdaptiveBannerSize(AdSize.FullWidth), AdPosition.Bottom);
        banner.Load();
        world.Step(1f / 60f);

        var bar = world.Find(HouseBannerAd.ObjectName)!.Transform.Find("Bar")!.GameObject.RectTransform!;
        Assert.Equal(0f, bar.AnchorMin.Y);
        Assert.True(banner.IsVisible);
        Assert.True(banner.HeightInPixels > 0);

        banner.Hide();
        Assert.False(banner.IsVisible);
        banner.Show();
        Assert.True(banner.IsVisible);
        banner.Destroy();
        world.Step(1f / 60f);
        Assert.Null(world.Find(HouseBannerAd.ObjectName));
    }

    [Theory]
    [InlineData("always", 1.0)]
    [InlineData("never", 0.0)]
    [InlineData("0.25", 0.25)]
    [InlineData("1.5", null)]
    [InlineData("lots", null)]
    public void TheFillSettingReadsWordsAndShares(string text, double? fill) =>
        Assert.Equal(fill, HouseAdsOptions.ParseFill(text));
}
