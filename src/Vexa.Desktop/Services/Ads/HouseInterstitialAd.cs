using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Platform.Ads;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Options;
using Vexa.Game.Framework.Theming;
namespace Vexa.Desktop.Services.Ads;

/// <summary>A full-screen house ad over everything, with a close button (and, when set, a close of its own after a while).</summary>
public sealed class HouseInterstitialAd(HouseAdsSdk sdk, string adUnitId) : HouseAd(sdk, adUnitId), IInterstitialAd
{
    public const string ObjectName = "HouseInterstitial";

    private GameObject? view;
    private double closesAt = -1;

    public bool IsLoaded { get; private set; }

    public bool IsShowing => view is { IsDestroyed: false };

    /// <summary>A destroyed interstitial made as new for the SDK to hand out again.</summary>
    internal HouseInterstitialAd Reuse(string adUnitId)
    {
        Revive(adUnitId);
        IsLoaded = false;
        view = null;
        closesAt = -1;
        return this;
    }

    public void Show()
    {
        if (!IsLoaded || IsDestroyed || Sdk.World is not { } world)
        {
            return;
        }

        IsLoaded = false;
        view = Build(world);
        closesAt = Sdk.Options.CloseAfterSeconds > 0 ? Sdk.Now + Sdk.Options.CloseAfterSeconds : -1;
        RaiseOpening();
    }

    /// <summary>The player's close (its button) or the stand-in's own.</summary>
    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        Sdk.World?.Destroy(view);
        view = null;
        closesAt = -1;
        RaiseClosed();
    }

    internal override void Tick(double now)
    {
        base.Tick(now);
        if (closesAt >= 0 && now >= closesAt)
        {
            Close();
        }
    }

    protected override void Filled() => IsLoaded = true;

    protected override void Removed()
    {
        IsLoaded = false;
        if (view is { IsDestroyed: false })
        {
            Sdk.World?.Destroy(view);
        }

        view = null;
    }

    private GameObject Build(World world)
    {
        var root = UiBuild.Canvas(world, ObjectName, sortingOrder: 1000);
        world.DontDestroyOnLoad(root);
        UiBuild.Image(UiBuild.Fill(root.Transform, "Backdrop"), Palette.Navy);
        UiBuild.TextAt(root.Transform, "Badge", new Vector2(0f, 1f), new Vector2(110f, -90f), new Vector2(160f, 70f), "AD", 48f, Palette.Yolk, bold: true).Keyed("menu.ad");
        UiBuild.TextAt(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(1000f, 300f), GameInfo.ProductName, 220f, Palette.Yolk, bold: true);
        var line = UiBuild.Rect(root.Transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(900f, 260f)).AddComponent<Text>();
        line.Value = "more one-tap games from Corvale Studios";
        line.FontSize = 72f;
        line.Color = Color.White;
        line.Wrap = true;
        line.Keyed("ads.line");
        var close = UiBuild.Button(root.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(480f, 150f), Palette.Coral, Color.White, 72f).Keyed("button.close");
        close.OnClick.AddListener(Close);
        Vexa.Game.Framework.Base.BackClosable.On(root, close.Press);
        return root;
    }
}
