using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Alerts;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Language;
using Vexa.Game.Framework.Theming;
using Vexa.Game.Services.GameServices;
namespace Vexa.Game.Menus.Settings;

/// <summary>
/// The settings screen's name row and the small view it opens: the name the boards show for this player, a field
/// to change it (what may stay of a name is said under it), save and close. An empty name goes back to the default.
/// </summary>
public sealed class PlayerNameView : FrameworkScript
{
    public const string Title = "your name on the boards";
    public const string Rules = "letters, digits and spaces, up to 16";
    public const string NotAvailable = "names are not available here";

    /// <summary>The row's label that shows the name now.</summary>
    public Text? value;

    private GameObject? view;
    private InputField? field;

    public static string Saved(string name) => "you are \u201c" + name + "\u201d on the boards";

    /// <summary>The profile that keeps the name, or null on a platform without one.</summary>
    public IPlayerProfile? Profile => World.Services.Get<IPlayerProfile>();

    protected override void Start()
    {
        TakePreferences();
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    public void RowPressed()
    {
        ClickFeedback.Click(this);
        if (Profile is not { } profile || view is { IsDestroyed: false })
        {
            return;
        }

        view = Build(profile.PlayerName);
        field?.Select();
    }

    public void Save()
    {
        if (Profile is not { } profile || field is null)
        {
            return;
        }

        ClickFeedback.Click(this);
        profile.Rename(field.Text);
        Toast.Show(World, Texts.Of(World).Format("name.saved", profile.PlayerName));
        Refresh();
        Close();
    }

    public void Close()
    {
        if (view is { IsDestroyed: false })
        {
            Destroy(view);
        }

        view = null;
        field = null;
    }

    private void Refresh()
    {
        if (value is not null)
        {
            value.Value = Profile?.PlayerName ?? Texts.Of(World).Get("name.default");
        }
    }

    private GameObject Build(string name)
    {
        var root = UiBuild.Canvas(World, "PlayerNameCanvas", sortingOrder: 130);
        UiBuild.Image(UiBuild.Fill(root.Transform, "Dim"), Palette.Dim);
        var card = UiBuild.Rect(root.Transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(940, 760));
        UiBuild.Image(card, Palette.Cream, ImageShape.RoundedRectangle).Roundness = 0.14f;
        var top = new Vector2(0.5f, 1f);
        UiBuild.TextAt(card.Transform, "Title", top, new Vector2(-40, -120), new Vector2(720, 120), Title, 60f, Palette.Navy, bold: true).Keyed("name.title").BestFit = true;

        var close = UiBuild.Rect(card.Transform, "CloseButton", new Vector2(1f, 1f), new Vector2(-100, -100), new Vector2(120, 120));
        UiBuild.Image(close, Palette.Coral, ImageShape.Circle);
        UiBuild.Label(close.Transform, "X", "x", 72f, Palette.Navy, bold: true);
        close.AddComponent<Button>().OnClick.AddListener(() =>
        {
            ClickFeedback.Click(this);
            Close();
        });

        var box = UiBuild.Rect(card.Transform, "NameField", top, new Vector2(0, -300), new Vector2(820, 130));
        UiBuild.Image(box, Color.White, ImageShape.RoundedRectangle).Roundness = 0.5f;
        var shown = UiBuild.Label(box.Transform, "Text", name, 56f, Palette.Ink, margin: 36f);
        shown.Alignment = TextAlignment.MiddleLeft;
        shown.Wrap = false;
        field = box.AddComponent<InputField>();
        field.CharacterLimit = PlayerNames.MaxLength;
        field.TextComponent = shown;
        field.Text = name;
        field.OnSubmit.AddListener(_ => Save());

        UiBuild.TextAt(card.Transform, "Rules", top, new Vector2(0, -420), new Vector2(820, 80), Rules, 44f, Palette.Navy).Keyed("name.rules").BestFit = true;
        var save = UiBuild.Button(card.Transform, "SaveButton", "save", top, new Vector2(0, -600), new Vector2(480, 140), Palette.Teal, Color.White, 64f).Keyed("button.save");
        save.GameObject.GetComponent<Image>()!.Roundness = 1f;
        save.OnClick.AddListener(Save);

        BackClosable.On(root, Close);
        return root;
    }
}
