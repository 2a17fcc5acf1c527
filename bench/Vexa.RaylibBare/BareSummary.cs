using System.Text.Json.Serialization;

namespace Vexa.RaylibBare;

/// <summary>The one JSON line --summary prints; field names match the desktop host's summary.</summary>
public sealed record BareSummary
{
    [JsonPropertyName("frames")] public int Frames { get; init; }

    /// <summary>Process start to the end of the last measured frame.</summary>
    [JsonPropertyName("wall_ms")] public double WallMs { get; init; }

    /// <summary>Process start (as the OS records it) to the end of the first EndDrawing.</summary>
    [JsonPropertyName("first_frame_ms")] public double FirstFrameMs { get; init; }

    /// <summary>Main entered to the end of the first frame: the part a host's own code can change.</summary>
    [JsonPropertyName("main_to_first_frame_ms")] public double MainToFirstFrameMs { get; init; }

    [JsonPropertyName("init_window_ms")] public double InitWindowMs { get; init; }

    [JsonPropertyName("frame_ms_median")] public double FrameMsMedian { get; init; }

    [JsonPropertyName("frame_ms_p99")] public double FrameMsP99 { get; init; }

    [JsonPropertyName("alloc_bytes_per_frame")] public double AllocBytesPerFrame { get; init; }

    [JsonPropertyName("minor_faults_per_frame")] public double MinorFaultsPerFrame { get; init; }

    [JsonPropertyName("peak_working_set_mb")] public double PeakWorkingSetMb { get; init; }

    /// <summary>"models" (DrawModel + tint), "meshes" (DrawMesh + material colour), "play" (a captured play frame) or "empty".</summary>
    [JsonPropertyName("mode")] public string Mode { get; init; } = "";

    [JsonPropertyName("text")] public bool Text { get; init; }

    [JsonPropertyName("spheres")] public int Spheres { get; init; }

    /// <summary>Triangles this program draws a frame, and those of the captured frame it draws (--play).</summary>
    [JsonPropertyName("triangles")] public int Triangles { get; init; }

    [JsonPropertyName("capture_triangles")] public int CaptureTriangles { get; init; }

    [JsonPropertyName("ui_items")] public int UiItems { get; init; }

    /// <summary>Captured draws not repeated (particle batches).</summary>
    [JsonPropertyName("skipped")] public int Skipped { get; init; }

    [JsonPropertyName("heap_tuned")] public bool HeapTuned { get; init; }

    [JsonPropertyName("gl")] public string Gl { get; init; } = "";

    [JsonPropertyName("render_width")] public int RenderWidth { get; init; }

    [JsonPropertyName("render_height")] public int RenderHeight { get; init; }
}

/// <summary>Serialises the summaries without reflection, so the program also builds as Native AOT.</summary>
[JsonSerializable(typeof(BareSummary))]
[JsonSerializable(typeof(PictureDifference))]
internal sealed partial class BareJson : JsonSerializerContext;
