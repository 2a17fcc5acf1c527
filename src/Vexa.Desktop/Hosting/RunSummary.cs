using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Vexa.Engine;

using Vexa.Game.Modes.Common;
namespace Vexa.Desktop.Hosting;

/// <summary>The one JSON line of <c>--summary</c>: timing, memory, where the run ended and the game's figures.</summary>
public static class RunSummary
{
    public static string Build(World world, FrameRecorder frames, RunStats? stats, HostFacts facts)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", frames.Frames);
            json.WriteNumber("wall_ms", Math.Round(frames.WallMs, 2));
            json.WriteNumber("first_frame_ms", Math.Round(frames.FirstFrameMs, 2));
            json.WriteNumber("first_play_frame_ms", Math.Round(frames.FirstPlayFrameMs, 2));
            json.WriteNumber("frame_ms_median", Math.Round(frames.Percentile(0.5), 4));
            json.WriteNumber("frame_ms_p99", Math.Round(frames.Percentile(0.99), 4));
            json.WriteNumber("reload_frame_ms_max", Math.Round(frames.ReloadFrameMaxMs, 4));
            json.WriteNumber("alloc_bytes_per_frame", Math.Round(frames.AllocBytesPerFrameSteady(), 2));
            json.WriteNumber("allocating_frames", frames.AllocatingFramesSteady());
            json.WriteNumber("alloc_bytes_per_scene_load", Math.Round(frames.AllocBytesPerSceneLoad(), 0));
            json.WriteNumber("minor_faults_per_frame", Math.Round(frames.MinorFaultsPerFrameSteady(), 1));
            using (var process = Process.GetCurrentProcess())
            {
                json.WriteNumber("peak_working_set_mb", Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
            }

            json.WriteString("scene", world.Scenes.ActiveScene.Name);
            json.WriteStartArray("scenes_entered");
            foreach (var name in world.Scenes.Entered)
            {
                json.WriteStringValue(name);
            }

            json.WriteEndArray();
            json.WriteNumber("rounds", stats?.Rounds ?? 0);
            json.WriteNumber("passes", stats?.Passes ?? 0);
            json.WriteNumber("fails", stats?.Fails ?? 0);
            json.WriteNumber("score", stats?.Score ?? 0);
            json.WriteNumber("egg_counter", stats?.EggCounter ?? 0);
            json.WriteString("play_mode", stats?.PlayMode ?? "");
            if (stats?.Best is { } best)
            {
                json.WriteNumber("best", best);
            }

            json.WriteNumber("unhandled_exceptions", world.UnhandledExceptions);
            json.WriteNumber("taps", world.Input.Presses);
            json.WriteString("mode", facts.Headless ? "headless" : "window");
            json.WriteNumber("seed", world.Random.Seed);
            json.WriteString("audio", facts.Audio);
            json.WriteNumber("view_width", world.Screen.Width);
            json.WriteNumber("view_height", world.Screen.Height);
            json.WriteBoolean("raylib_loaded", facts.RaylibLoaded);
            if (facts.Screenshot is not null)
            {
                json.WriteString("screenshot", facts.Screenshot);
            }

            if (facts.Recording is not null)
            {
                json.WriteString("recording", facts.Recording);
            }

            if (facts.Replay is { } replay)
            {
                json.WriteNumber("replay_digests_checked", replay.DigestsChecked);
                json.WriteBoolean("replay_matches", replay.Difference is null);
                if (replay.Difference is { } difference)
                {
                    json.WriteNumber("replay_difference_frame", difference.Frame);
                    json.WriteString("replay_difference", difference.Parts);
                }
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
