using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Social.Newsletter;

/// <summary>
/// The newsletter sign-up view: a dimmed screen with a card holding the title, the promotion text, the
/// address field and the go button (hidden until the text is an address), and a close button.
/// </summary>
public static class MailSignUpTemplate
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static Template Create() => new(CVMailSignUpView.Resource, Build);

    private static GameObject Build(World world)
    {
        var root = UiBuild.Canvas(world, Tags.MailSignUpCanvas, sortingOrder: 120);
        root.Tag = Tags.MailSignUpCanvas;
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);

        var card = UiBuild.Rect(root.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(940, 900));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.14f;

        UiBuild.TextAt(card.Transform, "Title", Top, new Vector2(0, -120), new Vector2(700, 130), "newsletter", 92f, Palette.Navy, bold: true).Keyed("newsletter.title");

        var close = UiBuild.Rect(card.Transform, "CloseButton", new Vector2(1f, 1f), new Vector2(-100, -100), new Vector2(120, 120));
        UiBuild.Image(close, Palette.Coral, ImageShape.Circle);
        UiBuild.Label(close.Transform, "X", "x", 72f, Color.White, bold: true);
        var view = root.AddComponent<CVMailSignUpView>();
        close.AddComponent<Button>().OnClick.AddListener(() => view.CloseMailView(true));

        var promo = UiBuild.TextAt(card.Transform, "PromoText", Top, new Vector2(0, -290), new Vector2(820, 190), string.Empty, 54f, Palette.Navy);
        promo.Wrap = true;
        promo.BestFit = true;
        promo.GameObject.AddComponent<SetMailText>();
        view.promoText = promo;

        var field = UiBuild.Rect(card.Transform, "EmailField", Top, new Vector2(0, -500), new Vector2(820, 130));
        field.Tag = Tags.MailTextField;
        UiBuild.Image(field, Color.White, ImageShape.RoundedRectangle).Roundness = 0.5f;
        var shown = UiBuild.Label(field.Transform, "Text", string.Empty, 56f, Palette.Ink, margin: 36f);
        shown.Alignment = TextAlignment.MiddleLeft;
        shown.Wrap = false;
        var hint = UiBuild.Label(field.Transform, "Placeholder", "your e-mail address", 56f, Palette.Ink.WithAlpha(0.4f), margin: 36f).Keyed("newsletter.placeholder");
        hint.Alignment = TextAlignment.MiddleLeft;
        hint.Wrap = false;
        var input = field.AddComponent<InputField>();
        input.ContentType = ContentType.EmailAddress;
        input.CharacterLimit = MailAddressCheck.MaxLength;
        input.TextComponent = shown;
        input.Placeholder = hint;
        field.AddComponent<CVMailSignUpInputField>();

        var go = UiBuild.Button(card.Transform, "GoButton", "subscribe", Top, new Vector2(0, -730), new Vector2(520, 140), Palette.Teal, Color.White, 64f).Keyed("button.subscribe");
        go.GameObject.Tag = Tags.MailGoButton;
        go.GameObject.GetComponent<Image>()!.Roundness = 1f;
        go.Transform.LocalScale = new Vector3(0f, 1f, 1f);

        // Where the button would be, while the text is not an address yet.
        var needed = UiBuild.TextAt(card.Transform, "AddressHint", Top, new Vector2(0, -730), new Vector2(820, 120), CVMailSignUpView.NeedFullAddress, 48f, Palette.Navy).Keyed("newsletter.need_full_address");
        needed.Wrap = true;
        needed.GameObject.SetActive(false);
        view.addressHint = needed;

        BackClosable.On(root, () => view.CloseMailView(true));
        return root;
    }
}
