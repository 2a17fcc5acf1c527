using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;

using Vexa.Game.Social.Pages;
namespace Vexa.Game.Social.Rate;

/// <summary>Rating: the game's page in the platform's store opens, and the player counts as having rated.</summary>
public sealed class CVRateApp : FrameworkScript
{
    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
    }

    public void RateApp()
    {
        Analytics.LogEvent(this, "app_rate_game");
        var environment = FindObjectOfType<CVEnvironment>();
        var config = FindObjectOfType<CVConfig>();
        string address;
        if (environment is not null && environment.RunningInAndroid())
        {
            address = config?.rateAndroidURL ?? string.Empty;
        }
        else if (environment is not null && environment.RunningIniOS())
        {
            address = config?.rateiOSURL ?? string.Empty;
        }
        else
        {
            AlwaysLog("Cannot rate issue");
            return;
        }

        SystemAddress.Open(this, address);
        Prefs.SetString(PrefKeys.UserRated, "yes");
        Prefs.Save();
    }
}
