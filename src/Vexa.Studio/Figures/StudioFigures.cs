using System.Text.Json.Serialization;

namespace Vexa.Studio.Figures;

/// <summary>What the studio page shows, for a span of days.</summary>
public sealed record StudioFigures(
    [property: JsonPropertyName("from")] DateOnly From,
    [property: JsonPropertyName("to")] DateOnly To,
    [property: JsonPropertyName("players")] long Players,
    [property: JsonPropertyName("playersPerDay")] IReadOnlyList<DayPlayers> PlayersPerDay,
    [property: JsonPropertyName("levels")] IReadOnlyList<LevelFigures> Levels,
    [property: JsonPropertyName("promotions")] IReadOnlyList<PromotionFigures> Promotions,
    [property: JsonPropertyName("ads")] IReadOnlyList<AdFigures> Ads);

public sealed record DayPlayers([property: JsonPropertyName("day")] DateOnly Day, [property: JsonPropertyName("players")] long Players);

/// <summary>A level's finished rounds, passed and failed; the pass rate is passes over rounds.</summary>
public sealed record LevelFigures(
    [property: JsonPropertyName("level")] int Level,
    [property: JsonPropertyName("rounds")] long Rounds,
    [property: JsonPropertyName("passes")] long Passes,
    [property: JsonPropertyName("fails")] long Fails,
    [property: JsonPropertyName("passRate")] double PassRate);

/// <summary>A promotion's shows, and what its tap starts (a share, a rating, a subscription).</summary>
public sealed record PromotionFigures(
    [property: JsonPropertyName("promotion")] string Promotion,
    [property: JsonPropertyName("shows")] long Shows,
    [property: JsonPropertyName("taps")] long Taps,
    [property: JsonPropertyName("tapEvent")] string TapEvent);

public sealed record AdFigures([property: JsonPropertyName("ad")] string Ad, [property: JsonPropertyName("event")] string Event, [property: JsonPropertyName("count")] long Count);

[JsonSerializable(typeof(StudioFigures))]
internal sealed partial class FiguresJson : JsonSerializerContext;
