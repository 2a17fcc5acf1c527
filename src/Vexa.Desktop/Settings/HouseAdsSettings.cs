using Vexa.Desktop.Hosting;
using Vexa.Desktop.Services.Ads;

namespace Vexa.Desktop.Settings;

/// <summary>
/// The house-ads stand-in as the settings give it: <c>Ads:Fill</c> ("always", "never" or a share from 0 to 1),
/// <c>Ads:LoadDelay</c> in seconds, <c>Ads:CloseAfter</c> in seconds (a full-screen ad closes by itself;
/// unset: only with <c>--autoplay</c>, after 3 s).
/// </summary>
public sealed class HouseAdsSettings
{
    public string Fill { get; set; } = "always";

    public double LoadDelay { get; set; } = 0.5;

    public double? CloseAfter { get; set; }

    public HouseAdsOptions ToOptions(bool autoplay)
    {
        if (HouseAdsOptions.ParseFill(Fill) is not { } fill)
        {
            throw new SettingsException($"Ads:Fill must be \"always\", \"never\" or a share from 0 to 1, not \"{Fill}\"");
        }

        if (LoadDelay < 0 || CloseAfter < 0)
        {
            throw new SettingsException("Ads:LoadDelay and Ads:CloseAfter must not be negative");
        }

        // A built-in player cannot press the ad's close button.
        return new HouseAdsOptions { FillRate = fill, LoadDelaySeconds = LoadDelay, CloseAfterSeconds = CloseAfter ?? (autoplay ? 3.0 : 0.0) };
    }
}
