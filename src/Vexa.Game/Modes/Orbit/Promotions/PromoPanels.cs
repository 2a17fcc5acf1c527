using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Kit;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Modes.Common;
using Vexa.Game.Social.Rate;
using Vexa.Game.Social.Share;
namespace Vexa.Game.Modes.Orbit.Promotions;

/// <summary>
/// The play scene's two promotion panels, hidden until the touch manager shows one: a dimmed screen with a
/// card carrying the promotion's text, its action (share or rate) and a close button.
/// </summary>
public static class PromoPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Share(Transform canvas, CVGameManager game) =>
        Build(canvas, "PromoGame", "button.share", Glyphs.Share, game.ShareGame, static label => label.GameObject.AddComponent<SetShareText>());

    public static GameObject Rate(Transform canvas, CVGameManager game)
    {
        var panel = Build(canvas, "PromoRateGame", "button.rate", Glyphs.Rate, game.RateGame, static label => label.GameObject.AddComponent<SetRateText>());
        if (panel.Transform.Find("Card/ActionButton")?.GameObject.GetComponent<Button>() is { } rate)
        {
            ServiceGate.On(rate, () => CVRateApp.CanRate(rate), CVRateApp.NotAvailable);
        }

        return panel;
    }

    private static GameObject Build(Transform canvas, string name, string actionKey, Action<World, Transform, Color> glyph, Action onAction, Action<Text> bindText)
    {
        var panel = UiBuild.Fill(canvas, name);
        UiBuild.Image(panel, Palette.Dim);

        var card = UiBuild.Rect(panel.Transform, "Card", Centre, Vector2.Zero, new Vector2(880, 820));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.16f;
        var badge = UiBuild.Shape(card.Transform, "Badge", new Vector2(0, 250), new Vector2(170, 170), Palette.Yolk, ImageShape.Circle);
        glyph(canvas.World, UiBuild.Rect(badge.Transform, "Icon", Centre, Vector2.Zero, new Vector2(60, 60)).Transform, Palette.Navy);

        var text = UiBuild.Label(UiBuild.Rect(card.Transform, "TextArea", Centre, new Vector2(0, 30), new Vector2(760, 240)).Transform, "PromoText", string.Empty, 62f, Palette.Navy, bold: true);
        text.BestFit = true;
        bindText(text);

        var close = UiBuild.Button(card.Transform, "CloseButton", "close", new Vector2(0.5f, 0f), new Vector2(-200, 120), new Vector2(340, 130), Palette.White, Palette.Navy, 58f).Keyed("button.close");
        var closer = close.GameObject.AddComponent<ClosePromoGame>();
        closer.PromoGameObj = panel;
        close.OnClick.AddListener(closer.ClosePromoGameView);
        BackClosable.On(panel, closer.ClosePromoGameView);

        var act = UiBuild.Button(card.Transform, "ActionButton", string.Empty, new Vector2(0.5f, 0f), new Vector2(200, 120), new Vector2(340, 130), Palette.Yolk, Palette.Navy, 58f).Keyed(actionKey);
        act.GameObject.GetComponentInChildren<Text>()!.BestFit = true;
        act.OnClick.AddListener(onAction);

        // The promotion has done its work once its action is taken.
        act.OnClick.AddListener(closer.HidePanel);
        panel.SetActive(false);
        return panel;
    }
}
