using System.Globalization;

namespace Vexa.Desktop.Services.Ads;

/// <summary>
/// How the house-ads stand-in behaves: the share of requests it fills (1 always, 0 never), how long a load
/// takes, and after how many seconds a full-screen ad closes by itself (0: only its close button closes it).
/// </summary>
public sealed record HouseAdsOptions
{
    public double FillRate { get; init; } = 1.0;

    public double LoadDelaySeconds { get; init; } = 0.5;

    public double CloseAfterSeconds { get; init; }

    /// <summary>Reads "always", "never" or a share from 0 to 1; null for anything else.</summary>
    public static double? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        null or "" => null,
        "always" => 1.0,
        "never" => 0.0,
        var t when double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var share) && share is >= 0 and <= 1 => share,
        _ => null,
    };
}
