using Vexa.Engine.UI;

namespace Vexa.Game.Framework.Language;

/// <summary>Keying labels as they are built.</summary>
public static class TextKeys
{
    /// <summary>Gives <paramref name="label"/> the text under <paramref name="key"/>, now and after every language change.</summary>
    public static Text Keyed(this Text label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        var keyed = label.GameObject.GetComponent<KeyedText>() ?? label.GameObject.AddComponent<KeyedText>();
        keyed.key = key;
        keyed.label = label;
        keyed.Refresh();
        return label;
    }

    /// <summary>Gives the caption of <paramref name="button"/> the text under <paramref name="key"/>.</summary>
    public static Button Keyed(this Button button, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.GameObject.GetComponentInChildren<Text>(includeInactive: true)?.Keyed(key);
        return button;
    }
}
