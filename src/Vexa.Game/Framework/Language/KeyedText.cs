using Vexa.Engine;
using Vexa.Engine.UI;

namespace Vexa.Game.Framework.Language;

/// <summary>
/// Holds the key of the label on its object and puts the text of the language in force there, again each
/// time a language is applied, so a language change shows on every label at once.
/// </summary>
public sealed class KeyedText : Behaviour
{
    public string key = string.Empty;

    public Text? label;

    private int shown = -1;

    // The world's texts, kept: every frame asks them whether a language was applied since.
    private Texts? texts;

    /// <summary>Puts the current text in now.</summary>
    public void Refresh()
    {
        label ??= GetComponent<Text>();
        texts ??= Texts.Of(World);
        shown = texts.Version;
        if (label is not null && key.Length > 0)
        {
            label.Value = texts.Get(key);
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        if (shown != (texts ??= Texts.Of(World)).Version)
        {
            Refresh();
        }
    }
}
