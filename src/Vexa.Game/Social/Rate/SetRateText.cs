using Vexa.Engine;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Social.Rate;

/// <summary>The rate promotion's text, from the stored <see cref="PrefKeys.RateText"/>, set once when the label starts.</summary>
public sealed class SetRateText : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } label)
        {
            label.Value = Prefs.GetString(PrefKeys.RateText);
        }
    }
}
