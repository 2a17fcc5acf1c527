using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Services.Ads;

/// <summary>The reward card of the menu's "earn" button: a play button that shows an ad, and a close button.</summary>
public static class RewardTemplates
{
    public static void Register(ResourceRegistry resources) =>
        resources.Register(new Template(CVRewardedAd.CardResource, BuildCard));

    private static GameObject BuildCard(World world)
    {
        var root = UiBuild.Canvas(world, CVRewardedAd.CardName, sortingOrder: 190);
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);
        var card = UiBuild.Rect(root.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.18f;
        UiBuild.TextAt(card.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 120f), "earn", 96f, Palette.Navy, bold: true).Keyed("earn.title");
        var line = UiBuild.Rect(card.Transform, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(760f, 220f)).AddComponent<Text>();
        line.Value = "watch a short ad to support the studio";
        line.FontSize = 56f;
        line.Color = Palette.Navy;
        line.Wrap = true;
        line.Keyed("earn.line");

        var play = UiBuild.Button(card.Transform, "PlayAdButton", "watch", new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(520f, 150f), Palette.Yolk, Palette.Navy, 72f).Keyed("button.watch");
        play.OnClick.AddListener(() => world.FindObjectOfType<CVRewardedAd>()?.PlayAdPressed());
        var close = UiBuild.Button(card.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(440f, 130f), Palette.Coral, Color.White, 64f).Keyed("button.close");
        close.OnClick.AddListener(() =>
        {
            world.FindObjectOfType<CVRewardedAd>()?.CloseRewardCard();
            world.Destroy(root);
        });
        BackClosable.On(root, close.Press);
        return root;
    }
}
