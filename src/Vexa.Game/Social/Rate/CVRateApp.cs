using Vexa.Engine;
using Vexa.Game.Framework.Alerts;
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

    /// <summary>What a rate button says where there is no store page to rate on (a desktop, or no address set).</summary>
    public const string NotAvailable = "rating is not available here yet";

    /// <summary>What the player sees as the store page is handed to the system.</summary>
    public const string HandedOff = "opening the store page to rate the game \u2014 thank you!";

    /// <summary>Whether rating can hand the player to a store page: a store platform with its page's address set.</summary>
    public static bool CanRate(Component from)
    {
        ArgumentNullException.ThrowIfNull(from);
        var environment = from.FindObjectOfType<CVEnvironment>();
        var config = from.FindObjectOfType<CVConfig>();
        var address = environment is null ? null
            : environment.RunningInAndroid() ? config?.rateAndroidURL
            : environment.RunningIniOS() ? config?.rateiOSURL
            : null;
        return !string.IsNullOrWhiteSpace(address);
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
        Toast.Show(World, HandedOff);
    }
}
