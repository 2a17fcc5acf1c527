using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Social.Share;

/// <summary>The share promotion's text, from the stored <see cref="PrefKeys.ShareText"/>, set once when the label starts.</summary>
public sealed class SetShareText : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = Prefs.GetString(PrefKeys.ShareText);
        }
    }
}
