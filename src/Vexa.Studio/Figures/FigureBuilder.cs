using System.Globalization;
using Vexa.Studio.Storage;

namespace Vexa.Studio.Figures;

/// <summary>
/// Turns event counts into the page's figures, by the game's event names: "app_flow_level_N_pass" and
/// "app_flow_level_N_fail_K_attempts" are the rounds of level N; "app_show_*_promo" the promotions' shows, and the
/// share, rating and subscription events what their taps lead to (the menu's share and rate buttons log the same
/// events, so those counts include them); the interstitial and rewarded events the ad shows.
/// </summary>
public static class FigureBuilder
{
    public const string LevelPrefix = "app_flow_level_";

    private static readonly (string Promotion, string Show, string Tap)[] Promotions =
    [
        ("share", "app_show_share_promo", "app_share_game"),
        ("rate", "app_show_rate_promo", "app_rate_game"),
        ("newsletter", "app_show_newsletter_promo", "mc_email_subscribe"),
    ];

    private static readonly (string Ad, string Event)[] Ads =
    [
        ("interstitial shown", "app_inter_ad_show"),
        ("interstitial not loaded", "app_inter_ad_show_fail_load"),
        ("rewarded card opened", "show_rewarded_ad"),
    ];

    /// <summary>Every name counted by name (the level names are counted by their prefix).</summary>
    public static IReadOnlyList<string> Names { get; } =
        [.. Promotions.SelectMany(static p => new[] { p.Show, p.Tap }), .. Ads.Select(static a => a.Event)];

    public static StudioFigures Build(DateOnly from, DateOnly to, long players, EventCounts counts)
    {
        var byName = counts.Names.ToDictionary(static c => c.Name, static c => c.Count, StringComparer.Ordinal);
        var levels = new SortedDictionary<int, (long Passes, long Fails)>();
        foreach (var (name, count) in counts.Names)
        {
            if (Level(name) is not ({ } level, var passed))
            {
                continue;
            }

            var (passes, fails) = levels.GetValueOrDefault(level);
            levels[level] = passed ? (passes + count, fails) : (passes, fails + count);
        }

        return new StudioFigures(
            from,
            to,
            players,
            [.. counts.PlayersPerDay.Select(static d => new DayPlayers(d.Day, d.Players))],
            [.. levels.Select(static l => new LevelFigures(l.Key, l.Value.Passes + l.Value.Fails, l.Value.Passes, l.Value.Fails, (double)l.Value.Passes / (l.Value.Passes + l.Value.Fails)))],
            [.. Promotions.Select(p => new PromotionFigures(p.Promotion, byName.GetValueOrDefault(p.Show), byName.GetValueOrDefault(p.Tap), p.Tap))],
            [.. Ads.Select(a => new AdFigures(a.Ad, a.Event, byName.GetValueOrDefault(a.Event)))]);
    }

    /// <summary>The level of a round's end event and whether it was passed; null for every other name.</summary>
    public static (int? Level, bool Passed) Level(string name)
    {
        if (!name.StartsWith(LevelPrefix, StringComparison.Ordinal))
        {
            return (null, false);
        }

        var rest = name.AsSpan(LevelPrefix.Length);
        var cut = rest.IndexOf('_');
        if (cut <= 0 || !int.TryParse(rest[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            return (null, false);
        }

        var tail = rest[(cut + 1)..];
        if (tail.SequenceEqual("pass"))
        {
            return (level, true);
        }

        // "fail_K_attempts"
        return tail.StartsWith("fail_") && tail.EndsWith("_attempts") && int.TryParse(tail["fail_".Length..^"_attempts".Length], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? (level, false)
            : (null, false);
    }
}
