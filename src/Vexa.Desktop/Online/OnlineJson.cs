using System.Text.Json.Serialization;

namespace Vexa.Desktop.Online;

/// <summary>Generated JSON for what the online clients write (no reflection at run time).</summary>
[JsonSerializable(typeof(AnalyticsLine))]
[JsonSerializable(typeof(AnalyticsBatch))]
internal sealed partial class OnlineJson : JsonSerializerContext;
