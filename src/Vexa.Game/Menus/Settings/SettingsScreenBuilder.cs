using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Social.Pages;
using static Vexa.Game.Framework.Kit.MenuWidgets;

namespace Vexa.Game.Menus.Settings;

/// <summary>
/// The settings screen of the menu scene, shown over the menu by the settings button: a card with the title
/// and a close button over a scroll view of rows. An on/off row is a label, an icon, two end stops (each
/// carrying the track's colour for its side: teal "on", grey "off") and the knob that slides between them.
/// </summary>
public static class SettingsScreenBuilder
{
    public const float RowWidth = 860f;
    public const float RowHeight = 150f;
    public const float RowGap = 18f;
    public const float KnobSize = 84f;

    // The track spans x 190…390 of a row (centre 290); the stops sit so that the knob rests 6 units inside it.
    private const float TrackCentre = 290f;
    private const float TrackWidth = 200f;
    private const float OffStop = 236f;
    private const float OnStop = 344f;

    // The off side's track: an opaque grey, so the on side's colour does not show through it.
    private static readonly Color OffGrey = Color.FromBytes(0xC9, 0xCE, 0xD8);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the screen, closed, and has <paramref name="settingsButton"/> open it.</summary>
    public static GameObject Build(World world, Button settingsButton)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settingsButton);

        var root = UiBuild.Canvas(world, "SettingsScreen", sortingOrder: 100);
        var scrollView = root.AddComponent<CVSettingsScrollView>();
        BackClosable.On(root, scrollView.HideView);
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);

        var panel = UiBuild.Rect(root.Transform, "Panel", Centre, new Vector2(0, -10), new Vector2(960, 1720));
        Themed(UiBuild.Image(panel, Color.White, ImageShape.RoundedRectangle), MenuColours.Cream).Roundness = 0.1f;
        Caption(panel.Transform, "Title", "settings", Top, new Vector2(0, -110), new Vector2(640, 140), 96f, MenuColours.Navy).Keyed("settings.title");

        var close = UiBuild.Rect(panel.Transform, "CloseButton", new Vector2(1f, 1f), new Vector2(-110, -110), new Vector2(124, 124));
        close.Tag = Tags.SettingsCloseButton;
        Themed(UiBuild.Image(close, Color.White, ImageShape.Circle), MenuColours.Coral);
        Caption(close.Transform, "X", "x", Centre, new Vector2(0, 6), new Vector2(124, 124), 76f, MenuColours.Navy);
        close.AddComponent<Button>().OnClick.AddListener(scrollView.HideView);

        var view = UiBuild.Fill(panel.Transform, "ScrollView", new Vector4(50, 40, 50, 210));
        UiBuild.Image(view, Color.White.WithAlpha(0f));
        view.AddComponent<RectMask>();

        string[] names = ["sound", "vibration", "notifications", "newsletter", "language", "name", "tokens", "credits", "privacy", "terms", "support", "reset"];
        var rowsHeight = (names.Length * (RowHeight + RowGap)) - RowGap;

        // The screen object: the scroll view's content. The container inside it is placed by the screen.
        var content = UiBuild.Rect(view.Transform, "SettingsContent", Top, Vector2.Zero, new Vector2(RowWidth, rowsHeight + 240f));
        content.Tag = Tags.SettingsContent;
        content.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var container = UiBuild.Rect(content.Transform, "SettingsContainer", Top, new Vector2(0, -150), new Vector2(RowWidth, rowsHeight));
        container.Tag = Tags.SettingsContainer;
        container.RectTransform!.Pivot = new Vector2(0.5f, 1f);

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;

        var slot = 0;
        var sound = ToggleRow(container.Transform, slot++, Tags.CVSettingsSound, names[0], Tags.SoundLabel, Tags.SoundIcon, Tags.SoundSlider, Tags.SoundToggleOn, Tags.SoundToggleOff, SettingsIcons.Sound);
        sound.OnClick.AddListener(sound.GameObject.AddComponent<CVSound>().soundPressed);
        var vibration = ToggleRow(container.Transform, slot++, Tags.CVSettingsVibration, names[1], Tags.VibrationLabel, Tags.VibrationIcon, Tags.VibrationSlider, Tags.VibrationToggleOn, Tags.VibrationToggleOff, SettingsIcons.Vibration);
        vibration.OnClick.AddListener(vibration.GameObject.AddComponent<CVVibration>().vibrationPressed);
        var push = ToggleRow(container.Transform, slot++, Tags.CVSettingsNotifications, names[2], Tags.PushLabel, Tags.PushIcon, Tags.PushSlider, Tags.PushToggleOn, Tags.PushToggleOff, SettingsIcons.Notifications);
        push.OnClick.AddListener(push.GameObject.AddComponent<CVPush>().pushPressed);
        var email = ToggleRow(container.Transform, slot++, Tags.CVSettingsEmail, names[3], Tags.EmailLabel, Tags.EmailIcon, Tags.EmailSlider, Tags.EmailToggleOn, Tags.EmailToggleOff, SettingsIcons.Newsletter);
        email.OnClick.AddListener(email.GameObject.AddComponent<CVEmail>().emailPressed);
        LanguageRow(container.Transform, slot++, names[4]);
        NameRow(container.Transform, slot++, names[5]);

        var tokens = LinkRow(container.Transform, slot++, Tags.CVSettingsTokens, names[6], SettingsIcons.Tokens);
        tokens.OnClick.AddListener(tokens.GameObject.AddComponent<CVTokens>().tokensPressed);

        var credits = LinkRow(container.Transform, slot++, Tags.CVSettingsCredits, names[7], SettingsIcons.Credits);
        var creditsPage = credits.GameObject.AddComponent<CVAppCredits>();
        credits.OnClick.AddListener(creditsPage.showAppCredits);
        Availability.Needs(credits, () => creditsPage.creditsURL, Availability.PageNotAvailable);
        var privacy = LinkRow(container.Transform, slot++, Tags.CVSettingsPrivacy, names[8], SettingsIcons.Privacy);
        var privacyPage = privacy.GameObject.AddComponent<CVPrivacy>();
        privacy.OnClick.AddListener(privacyPage.showPrivacy);
        Availability.Needs(privacy, () => privacyPage.privacyURL, Availability.PageNotAvailable);
        var terms = LinkRow(container.Transform, slot++, Tags.CVSettingsTerms, names[9], SettingsIcons.Terms);
        var termsPage = terms.GameObject.AddComponent<CVTerms>();
        terms.OnClick.AddListener(termsPage.showTerms);
        Availability.Needs(terms, () => termsPage.termsURL, Availability.PageNotAvailable);
        var support = LinkRow(container.Transform, slot++, Tags.CVSettingsSupport, names[10], SettingsIcons.Support);
        var supportMail = support.GameObject.AddComponent<CVSupport>();
        support.OnClick.AddListener(supportMail.SendEmail);
        Availability.Needs(support, () => supportMail.supportEmail, Availability.SupportNotAvailable);

        // Last, out of the way of the everyday rows; it only asks, the card's own button resets.
        var reset = LinkRow(container.Transform, slot, Tags.SettingsReset, names[11], SettingsIcons.Reset);
        var confirmation = reset.GameObject.AddComponent<ResetConfirmation>();
        confirmation.rows = content;
        ResetCard(root.Transform, confirmation);
        reset.OnClick.AddListener(confirmation.Ask);

        // Added last: its activation looks up the rows built above. It is on the content, whose parent scrolls.
        content.AddComponent<CVSettingsMenu>();

        settingsButton.OnClick.AddListener(() => root.SetActive(true));
        root.SetActive(false);
        return root;
    }

    // Over the whole screen: the question, "reset" in the warning colour and "cancel".
    private static void ResetCard(Transform screen, ResetConfirmation confirmation)
    {
        var cover = UiBuild.Fill(screen, "ResetConfirm");
        UiBuild.Image(cover, Palette.Dim);
        var card = UiBuild.Rect(cover.Transform, "Card", Centre, Vector2.Zero, new Vector2(860, 640));
        Themed(UiBuild.Image(card, Color.White, ImageShape.RoundedRectangle), MenuColours.Cream).Roundness = 0.18f;
        Caption(card.Transform, "Question", "reset your levels and settings to a fresh start?", Top, new Vector2(0, -190), new Vector2(760, 260), 60f, MenuColours.Navy).Keyed("settings.reset.question");

        var yes = UiBuild.Button(card.Transform, "ResetButton", "reset", new Vector2(0.5f, 0f), new Vector2(-190, 120), new Vector2(330, 130), Palette.Coral, Color.White, 60f).Keyed("button.reset");
        yes.GameObject.GetComponentInChildren<Text>()!.BestFit = true;
        confirmation.reset = yes.GameObject.AddComponent<CVResetButton>();
        yes.OnClick.AddListener(confirmation.Confirm);
        var no = UiBuild.Button(card.Transform, "CancelButton", "cancel", new Vector2(0.5f, 0f), new Vector2(190, 120), new Vector2(330, 130), Palette.Paper, Palette.Navy, 60f).Keyed("button.cancel");
        no.OnClick.AddListener(confirmation.Cancel);

        confirmation.card = cover;
        cover.SetActive(false);
    }

    private static Button ToggleRow(Transform container, int slot, string rowTag, string name, string labelTag, string iconTag, string sliderTag, string onTag, string offTag, Action<Transform> icon)
    {
        var row = RowBase(container, slot, rowTag);
        var label = Caption(row.Transform, "Label", name, Centre, new Vector2(-90, 0), new Vector2(380, 100), 58f, MenuColours.Navy).Keyed("settings." + name);
        // A row's name is a word or two: a language with long ones shrinks it rather than wrapping under the next row.
        label.BestFit = true;
        label.Alignment = TextAlignment.MiddleLeft;
        label.GameObject.Tag = labelTag;
        Icon(row.Transform, iconTag, icon);

        Stop(row.Transform, "ToggleOff", offTag, OffStop, null, "off", TrackWidth / 4f);
        Stop(row.Transform, "ToggleOn", onTag, OnStop, MenuColours.Teal, "on", -TrackWidth / 4f);

        var knob = UiBuild.Rect(row.Transform, "Knob", Centre, new Vector2(OffStop + 2f, 0), new Vector2(KnobSize, KnobSize));
        knob.Tag = sliderTag;
        Themed(UiBuild.Image(knob, Color.White, ImageShape.Circle, raycast: false), MenuColours.Navy, 0.2f);
        Disc(knob.Transform, "Face", Vector2.Zero, KnobSize - 10f, MenuColours.White);
        return row.GetComponent<Button>()!;
    }

    // An end stop of the knob's travel (its own rectangle is the knob's size) with the track drawn for its side.
    private static void Stop(Transform row, string name, string tag, float x, int? theme, string word, float wordOffset)
    {
        var stop = UiBuild.Rect(row, name, Centre, new Vector2(x, 0), new Vector2(KnobSize, KnobSize));
        stop.Tag = tag;
        var track = UiBuild.Rect(stop.Transform, "Track", Centre, new Vector2(TrackCentre - x, 0), new Vector2(TrackWidth, 96));
        var trackImage = UiBuild.Image(track, OffGrey, ImageShape.RoundedRectangle, raycast: false);
        if (theme is { } colour)
        {
            Themed(trackImage, colour);
        }

        trackImage.Roundness = 1f;
        Caption(track.Transform, "Word", word, Centre, new Vector2(wordOffset, 2), new Vector2(100, 80), 44f, theme is null ? MenuColours.Navy : MenuColours.White).Keyed("settings." + word).BestFit = true;
    }

    private static void LanguageRow(Transform container, int slot, string name)
    {
        var row = RowBase(container, slot, Tags.CVSettingsLanguage, button: false);
        var label = Caption(row.Transform, "Label", name, Centre, new Vector2(-90, 0), new Vector2(380, 100), 58f, MenuColours.Navy).Keyed("settings." + name);
        label.BestFit = true;
        label.Alignment = TextAlignment.MiddleLeft;
        label.GameObject.Tag = Tags.LanguageLabel;
        Icon(row.Transform, Tags.LanguageIcon, SettingsIcons.Language);

        var pill = UiBuild.Rect(row.Transform, "LanguageButton", Centre, new Vector2(250, 0), new Vector2(300, 100));
        pill.Tag = Tags.LanguageButton;
        Themed(UiBuild.Image(pill, Color.White, ImageShape.RoundedRectangle), MenuColours.Yolk).Roundness = 1f;
        Caption(pill.Transform, "Value", CVSettingsMenu.English, Centre, new Vector2(0, 2), new Vector2(280, 90), 46f, MenuColours.Navy);
        var button = pill.AddComponent<Button>();
        button.OnClick.AddListener(pill.AddComponent<CVLanguage>().languagePressed);
    }

    // The name the boards show: the row shows it, and a press opens the field to change it.
    private static void NameRow(Transform container, int slot, string name)
    {
        var row = RowBase(container, slot, Tags.CVSettingsPlayerName, button: false);
        var label = Caption(row.Transform, "Label", name, Centre, new Vector2(-90, 0), new Vector2(380, 100), 58f, MenuColours.Navy).Keyed("settings." + name);
        label.BestFit = true;
        label.Alignment = TextAlignment.MiddleLeft;
        Icon(row.Transform, Tags.CVSettingsPlayerNameIcon, SettingsIcons.Name);

        var pill = UiBuild.Rect(row.Transform, "NameButton", Centre, new Vector2(220, 0), new Vector2(360, 100));
        Themed(UiBuild.Image(pill, Color.White, ImageShape.RoundedRectangle), MenuColours.Yolk).Roundness = 1f;
        var shown = Caption(pill.Transform, "Value", string.Empty, Centre, new Vector2(0, 2), new Vector2(330, 90), 46f, MenuColours.Navy);
        shown.BestFit = true;
        var view = pill.AddComponent<PlayerNameView>();
        view.value = shown;
        var button = pill.AddComponent<Button>();
        button.OnClick.AddListener(view.RowPressed);
        ServiceGate.On(button, () => view.Profile is not null, PlayerNameView.NotAvailable);
    }

    private static Button LinkRow(Transform container, int slot, string rowTag, string name, Action<Transform> icon)
    {
        var row = RowBase(container, slot, rowTag);
        var label = Caption(row.Transform, "Label", name, Centre, new Vector2(-90, 0), new Vector2(380, 100), 58f, MenuColours.Navy).Keyed("settings." + name);
        label.BestFit = true;
        label.Alignment = TextAlignment.MiddleLeft;
        var iconArea = UiBuild.Rect(row.Transform, "Icon", Centre, new Vector2(-350, 0), new Vector2(104, 104));
        Disc(iconArea.Transform, "Disc", Vector2.Zero, 104f, MenuColours.Sky, 0.55f);
        icon(iconArea.Transform);
        Caption(row.Transform, "Chevron", ">", Centre, new Vector2(360, 4), new Vector2(80, 100), 64f, MenuColours.Navy, alpha: 0.45f);
        return row.GetComponent<Button>()!;
    }

    private static GameObject RowBase(Transform container, int slot, string tag, bool button = true)
    {
        var y = -((slot * (RowHeight + RowGap)) + (RowHeight / 2f));
        var row = UiBuild.Rect(container, "Row" + slot, Top, new Vector2(0, y), new Vector2(RowWidth, RowHeight));
        row.Tag = tag;
        Themed(UiBuild.Image(row, Color.White, ImageShape.RoundedRectangle), MenuColours.White, 0.92f).Roundness = 0.5f;
        if (button)
        {
            row.AddComponent<Button>();
        }

        return row;
    }

    private static void Icon(Transform row, string tag, Action<Transform> draw)
    {
        var icon = UiBuild.Rect(row, "Icon", Centre, new Vector2(-350, 0), new Vector2(104, 104));
        icon.Tag = tag;
        Disc(icon.Transform, "Disc", Vector2.Zero, 104f, MenuColours.Sky, 0.55f);
        draw(icon.Transform);
    }
}
