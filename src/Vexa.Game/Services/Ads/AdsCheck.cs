using Vexa.Engine;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Services.Ads;

/// <summary>Hides the scene object it sits on (an advertising element) when advertising is switched off.</summary>
public sealed class AdsCheck : Behaviour
{
    protected override void Start()
    {
        if (Prefs.GetString(PrefKeys.Ads) == "off")
        {
            GameObject.SetActive(false);
        }
    }
}
