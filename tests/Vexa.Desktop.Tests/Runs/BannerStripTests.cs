using System.Numerics;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Services.Ads;
using Vexa.Engine;
using Vexa.Engine.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Ads;
namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// The banner has a strip of its own under the game view: the view and the strip share the window at every size,
/// and the bar lies just below the game's canvas, where the window's points in the strip land, so no part of the
/// game is ever under it.
/// </summary>
public sealed class BannerStripTests
{
    private const float Strip = 50f / 360f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(400, 2000)]
    [InlineData(3840, 2160)]
    public void TheViewAndTheStripUnderItFitTheWindowAndNeverOverlap(int w, int h)
    {
        var view = GameViewport.Fit(w, h, Strip);
        Assert.True(view.X >= 0 && view.Y >= 0 && view.X + view.Width <= w, $"{view} runs off a {w}x{h} window");
        Assert.True(view.Y + view.Height + view.Strip <= h, $"the strip of {view} runs off a {w}x{h} window");
        Assert.Equal(Math.Round(view.Width * Strip), view.Strip);
        Assert.InRange(view.Height - (view.Width * 16.0 / 9.0), -1.0, 1.0);

        // As large as the window allows: one side touches the window's edges.
        Assert.True(view.Width == w || view.Height + view.Strip >= h - 2, $"{view} could be larger in a {w}x{h} window");

        // A window point in the strip is below the view, in the engine's pixels; one in the view is inside it.
        var inStrip = view.ToScreen(new Vector2(view.X + (view.Width / 2f), view.Y + view.Height + (view.Strip / 2f)));
        Assert.True(inStrip.Y < 0 && inStrip.Y > -view.Strip);
        Assert.False(view.Contains(new Vector2(view.X + 1, view.Y + view.Height + 1)));
    }

    [Fact]
    public void WithoutABannerTheViewIsTheWholePortraitFit() =>
        Assert.Equal(GameViewport.Fit(720, 1280), GameViewport.Fit(720, 1280, 0f));

    [Fact]
    public void TheBarLiesBelowTheCanvasAndAPressInTheStripReachesIt()
    {
        var world = new World(log: new Log { ConsoleEnabled = false });
        var sdk = new HouseAdsSdk(world.Log, new HouseAdsOptions { LoadDelaySeconds = 0 }, seed: 3);
        sdk.InstallInto(world);
        var host = new Harness(world);
        (world.Screen.Width, world.Screen.Height) = (500, 889);
        var banner = (HouseBannerAd)sdk.CreateBanner("unit", sdk.AdaptiveBannerSize(500), AdPosition.Bottom);
        var clicks = 0;
        banner.Opening += () => clicks++;
        Assert.Null(sdk.ShownBanner);
        banner.Load();
        host.Step();
        Assert.Same(banner, sdk.ShownBanner);
        Assert.NotNull(banner.ShownCanvas);

        var bar = world.Find(HouseBannerAd.ObjectName)!.Transform.Find("Bar")!.GameObject.RectTransform!.CanvasRect;
        Assert.True(bar.YMax <= 0.01f, $"the bar reaches into the canvas: {bar}");
        var strip = GameViewport.Fit(500, 889 + 69, Strip).Strip;
        Assert.Equal(strip, banner.StripPerWidth * 500f, 1f);

        // A press on the game's lowest row is the game's; one in the strip is the banner's.
        host.Tap(new Vector2(250f, 1f));
        Assert.Equal(0, clicks);
        host.Tap(new Vector2(250f, -strip / 2f));
        Assert.Equal(1, clicks);

        banner.Hide();
        Assert.Null(sdk.ShownBanner);
        banner.Show();
        banner.Destroy();
        Assert.Null(sdk.ShownBanner);
    }
}
