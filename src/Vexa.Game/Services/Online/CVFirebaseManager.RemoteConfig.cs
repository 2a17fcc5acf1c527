using System.Globalization;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform.Online;
using Vexa.Game.Framework.Config;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Services.Ads;
namespace Vexa.Game.Services.Online;

/// <summary>The remote-config pass: one per finished fetch.</summary>
public sealed partial class CVFirebaseManager
{
    // Rows of the key table (1-based) applied before the ads switch, in this order, each only when not empty.
    private static readonly int[] EarlyRows = [17, 18, 19, 15, 12, 9, 11, 16, 7, 10, 14, 13];

    // Rows applied after the ads switch.
    private static readonly int[] LateRows = [4, 5, 6, 8];

    private readonly string[] remoteValues = new string[RemoteKeys.All.Length];

    private void FetchComplete(Task fetch)
    {
        fetchingData = false;
        DebugLog("Fetch complete");
        if (fetch.IsCanceled)
        {
            DebugLog("Fetch cancelled");
        }
        else if (fetch.IsFaulted)
        {
            _ = fetch.Exception;
            DebugLog("Fetch encountered an error");
        }
        else if (fetch.IsCompleted)
        {
            DebugLog("Fetch completed successfully");
        }
        else
        {
            DebugLog("Fetch result unknown");
        }

        try
        {
            ApplyRemoteConfig(World.Services.Require<IRemoteConfigClient>());
        }
        catch (Exception e)
        {
            // What was applied before the failing row stays.
            if (DEBUG_MODE)
            {
                Log.Write(LogLevel.Error, "CVFirebaseManager - Fetch Exception: " + e.Message);
            }
        }
    }

    private void ApplyRemoteConfig(IRemoteConfigClient remote)
    {
        var info = remote.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                {
                    DebugLog("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                }
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                {
                    DebugLog("Fetch failed for unknown reason");
                }

                SetAdsDone();
                return;
            case LastFetchStatus.Pending:
                DebugLog("Latest Fetch call still pending.");
                SetAdsDone();
                return;
        }

        // Activation is not waited for: the values read below are those the client holds now.
        _ = remote.ActivateAsync();
        if (DEBUG_MODE)
        {
            DebugLog(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
        }

        // One row of values for every pass, and debug lines made only when they are written: a steady fetch allocates nothing.
        var values = remoteValues;
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = remote.GetString(RemoteKeys.All[i]) ?? string.Empty;
            if (DEBUG_MODE)
            {
                DebugLog(RemoteKeys.All[i] + ": " + values[i]);
            }
        }

        foreach (var row in EarlyRows)
        {
            if (values[row - 1].Length > 0)
            {
                ApplyRow(row, values[row - 1]);
            }
        }

        var adsAvailable = values[0];
        if (adsAvailable.Length == 0)
        {
            return;
        }

        ApplyAdsSwitch(adsAvailable, values[1], values[2]);

        foreach (var row in LateRows)
        {
            if (values[row - 1].Length > 0)
            {
                ApplyRow(row, values[row - 1]);
            }
        }
    }

    // A remote text ends on a label, in an address or in the store: a longer one than any screen shows fails its row
    // as a malformed value does, before any of it is stored. The switch rows keep their own rule (no change).
    private const int LongestRemoteText = 1000;

    private void ApplyRow(int row, string value)
    {
        if (value.Length > LongestRemoteText && row is not (10 or 13 or 16))
        {
            throw new InvalidDataException($"\"{RemoteKeys.All[row - 1]}\" is longer than {LongestRemoteText} characters");
        }

        switch (row)
        {
            case 4:
                var frequency = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                if (FindObjectOfType<IAdsController>() is { } ads)
                {
                    ads.showAdFrequency = frequency;
                }

                break;
            case 5:
                if (FindObjectOfType<IShareTexts>() is { } shareForText)
                {
                    shareForText.shareText = value;
                }

                break;
            case 6:
                if (FindObjectOfType<IShareTexts>() is { } shareForSubject)
                {
                    shareForSubject.shareSubject = value;
                }

                break;
            case 7:
                if (Config is { } config)
                {
                    config.shareiOSURL = value;
                    config.rateiOSURL = value;
                    config.shareAndroidURL = value;
                    config.rateAndroidURL = value;
                }

                break;
            case 8:
                if (value is not ("X" or "x") && Config is { } moreConfig)
                {
                    moreConfig.moreAppsWebURL = value;
                }

                break;
            case 9:
                SetPref(PrefKeys.PromoMessageA, value);
                break;
            case 10:
                SetSwitch(PrefKeys.PromoShare, value);
                break;
            case 11:
                SetPref(PrefKeys.PromoShareAction, value);
                break;
            case 12:
                SetPref(PrefKeys.ShareText, value);
                break;
            case 13:
                SetSwitch(PrefKeys.PromoRate, value);
                break;
            case 14:
                SetPref(PrefKeys.PromoRateAction, value);
                break;
            case 15:
                SetPref(PrefKeys.RateText, value);
                break;
            case 16:
                if (value == "on" && Prefs.GetString(PrefKeys.PushSetup) == "off")
                {
                    SetPref(PrefKeys.PushSetup, "on");
                    SetupCloudMessaging();
                }

                break;
            case 17:
                // Crossed names: the remote switch feeds the stored "…_action", the remote "…_action" the marker.
                SetPref(PrefKeys.PromoNewsletterAction, value);
                break;
            case 18:
                SetPref(PrefKeys.PromoNewsletterActionMarker, value);
                break;
            case 19:
                SetPref(PrefKeys.PromoNewsletterText, value);
                break;
        }
    }

    private void ApplyAdsSwitch(string adsAvailable, string banners, string inters)
    {
        var config = Config;
        switch (adsAvailable)
        {
            case "off":
                SetPref(PrefKeys.Ads, "off");
                FindObjectOfType<IAdsController>()?.HideBanner();
                SetAdsDone();
                break;
            case "on":
                SetPref(PrefKeys.Ads, "on");
                SetSwitch(PrefKeys.BannerAds, banners);
                SetSwitch(PrefKeys.InterAds, inters);
                if (config is { adsSetForRelease: false, adsInitialising: false })
                {
                    if (FindObjectOfType<CVEnvironment>()?.RunningInHaldenEditor() == true)
                    {
                        config.adsSetForRelease = true;
                    }
                    else
                    {
                        FindObjectOfType<IAdsController>()?.Setup();
                    }
                }

                DebugLog(config is { adsInitialising: true } ? "Google Ads Still Initialising" : "Google Ads Not Initialising");
                break;
        }
    }

    // Writes an "on"/"off" switch; any other value leaves it as it is.
    private void SetSwitch(string key, string value)
    {
        if (value is "on" or "off")
        {
            SetPref(key, value);
        }
    }

    private void SetAdsDone()
    {
        if (Config is { } config)
        {
            config.adsSetForRelease = true;
        }
    }
}
