using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Platform.Ads;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Theming;
namespace Vexa.Desktop.Services.Ads;

/// <summary>
/// A bar under the game view, kept over every scene, advertising the studio's games. It lies just below the
/// canvas, in the strip of its own the window gives it (<see cref="Rendering.GameViewport.Strip"/>), so it never
/// covers the game: a click in the strip reaches it there, as the window's points under the view come out below it.
/// </summary>
public sealed class HouseBannerAd(HouseAdsSdk sdk, string adUnitId, AdSize size) : HouseAd(sdk, adUnitId), IBannerAd
{
    public const string ObjectName = "HouseBanner";

    // The reference canvas is 1080 wide; a phone banner is about 50 of 360 units high.
    private const float CanvasWidth = 1080f;

    private GameObject? view;
    private bool hidden;

    public AdSize Size { get; } = size;

    public bool IsVisible => view is { IsDestroyed: false, ActiveSelf: true };

    public float WidthInPixels => Sdk.World?.Screen.Width ?? 0;

    public float HeightInPixels => (Sdk.World?.Screen.Width ?? 0) * BarHeight / CanvasWidth;

    private float BarHeight => CanvasWidth * Size.Height / 360f;

    /// <summary>The strip's height as a share of the view's width.</summary>
    public float StripPerWidth => BarHeight / CanvasWidth;

    /// <summary>The banner's canvas while it shows (the window draws it into its strip), else null.</summary>
    public Canvas? ShownCanvas => IsVisible && !IsDestroyed ? view!.GetComponent<Canvas>() : null;

    public void Show()
    {
        hidden = false;
        view?.SetActive(true);
    }

    public void Hide()
    {
        hidden = true;
        view?.SetActive(false);
    }

    protected override void Filled()
    {
        if (Sdk.World is not { } world || view is { IsDestroyed: false })
        {
            return;
        }

        view = UiBuild.Canvas(world, ObjectName, sortingOrder: 900);
        world.DontDestroyOnLoad(view);
        var bar = UiBuild.Rect(view.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, -BarHeight / 2f), new Vector2(CanvasWidth, BarHeight));
        UiBuild.Image(bar, Palette.Navy);
        UiBuild.TextAt(bar.Transform, "Badge", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 60f), "AD", 36f, Palette.Yolk, bold: true).Keyed("menu.ad");
        UiBuild.TextAt(bar.Transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(880f, BarHeight), GameInfo.ProductName + "  more games from Corvale Studios", 44f, Color.White, bold: true).Keyed("ads.banner");
        var button = bar.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            // A click leaves for the advertiser and comes back: the SDK reports both.
            RaiseOpening();
            RaiseClosed();
        });
        view.SetActive(!hidden);
    }

    protected override void Removed()
    {
        if (view is { IsDestroyed: false } && Sdk.World is { } world)
        {
            world.Destroy(view);
        }

        view = null;
    }
}
