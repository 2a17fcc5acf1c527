using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Framework.Language;
namespace Vexa.Game.Social.Rate;

/// <summary>The rate promotion's text, from the stored <see cref="PrefKeys.RateText"/>, set once when the label starts.</summary>
public sealed class SetRateText : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            // Remote configuration's text as sent; its English default reads in the language in force.
            label.Value = Texts.Of(World).Sent(Prefs.GetString(PrefKeys.RateText), "remote.rate_text");
        }
    }
}
