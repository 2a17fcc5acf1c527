using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Framework.Language;

/// <summary>
/// Holds the key of the label on its object and puts the text of the language in force there: when it is shown,
/// and again each time a language is applied while it is (the texts call every shown label then), so a language
/// change shows on every label at once and no label looks at the texts in frames where nothing changed.
/// </summary>
public sealed class KeyedText : Behaviour
{
    public string key = string.Empty;

    public Text? label;

    private Texts? texts;

    /// <summary>Puts the current text in now.</summary>
    public void Refresh()
    {
        label ??= GetComponent<Text>();
        texts ??= Texts.Of(World);
        if (label is not null && key.Length > 0)
        {
            label.Value = texts.Get(key);
        }
    }

    protected override void OnEnable()
    {
        Refresh();
        texts!.Shown(this);
    }

    protected override void OnDisable() => texts?.Hidden(this);
}
