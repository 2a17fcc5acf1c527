using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Modes.Orbit.Labels;

/// <summary>
/// A label script: when its object starts it fills the text label on the same object (flat or drawn in the
/// 3D scene) from the stored progress, once; it does not follow later changes of the progress, only a change
/// of language, which words it again.
/// </summary>
public abstract class StoredLabel : Behaviour
{
    /// <summary>The flat label on this object, taken at start (null for a 3D label).</summary>
    public Text? label;

    /// <summary>The 3D label on this object, taken at start (null for a flat label).</summary>
    public TextMesh? label3D;

    private int worded = -1;
    private Texts? texts;

    /// <summary>The stored frontier level.</summary>
    protected int Score => Prefs.GetInt(PrefKeys.Score);

    /// <summary>Replaces the label's text.</summary>
    public void SetText(string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }

        if (label3D is not null)
        {
            label3D.Text = text;
        }
    }

    protected static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text under <paramref name="key"/> in the language in force, <paramref name="n"/> in Western digits.</summary>
    protected string Say(string key, int n) => Texts.Of(World).Format(key, Digits(n));

    /// <summary>The product name with each space as a line break, so a two-word title stands on two lines.</summary>
    protected string TitleLines() => World.Application.ProductName.Replace(' ', '\n');

    /// <summary>The text this label shows.</summary>
    protected abstract string Compose();

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        label3D ??= GetComponent<TextMesh>();
        SetText(Compose());
        worded = Texts.Of(World).Version;
    }

    protected override void LateUpdate()
    {
        texts ??= Texts.Of(World);
        if (worded != texts.Version)
        {
            worded = texts.Version;
            SetText(Compose());
        }
    }
}
