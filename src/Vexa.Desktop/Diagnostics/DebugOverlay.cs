using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Hosting;
using Vexa.Desktop.Rendering;
using Vexa.Desktop.Services;
using Vexa.Engine;
using Vexa.Engine.Platform;
using Color = Raylib_cs.Color;

namespace Vexa.Desktop.Diagnostics;

/// <summary>
/// The F3 overlay over the game view: frames per second, a graph of the last 240 frame times, managed bytes
/// allocated per frame, the active scene, the object count, and the device-service calls of the last few
/// seconds (haptic pulses and whatever other recording services report). Its text is formatted into reused
/// buffers, so showing it allocates nothing.
/// </summary>
public sealed class DebugOverlay(FontFace font, FrameRecorder frames, LoggedHaptics haptics, IReadOnlyList<IServiceActivity> activities)
{
    public const int GraphFrames = 240;
    private const float RecentSeconds = 5f;
    private static readonly string[] HapticNames = Enum.GetNames<HapticKind>();
    private readonly Utf8Line line = new();

    public bool Visible { get; set; }

    public void Draw(World world, in ViewTarget view)
    {
        if (!Visible)
        {
            return;
        }

        view.Begin2D();
        var scale = MathF.Max(0.6f, view.Width / 540f);
        var size = 16f * scale;
        var pad = 8f * scale;
        var width = MathF.Min(view.Width - (2 * pad), 300f * scale);
        var graphHeight = 60f * scale;
        var y = pad;
        Raylib.DrawRectangleRec(new Rectangle(pad, pad, width, (size * 1.25f * 9) + graphHeight + (3 * pad)), new Color(0, 0, 0, 170));
        var x = pad * 2;
        y += pad;

        var fpsWindow = Math.Min(60, frames.Frames - 1);
        var sum = 0.0;
        for (var i = 0; i < fpsWindow; i++)
        {
            sum += frames.IntervalBack(i);
        }

        var fps = sum > 0 ? fpsWindow * 1000.0 / sum : 0;
        Text(line.Clear().Append("fps ").Append(fps, "F0").Append("   frame ").Append(frames.LastMs, "F2").Append(" ms"), x, ref y, size);
        DrawGraph(x, y, width - (2 * pad), graphHeight);
        y += graphHeight + (pad / 2);
        var last = frames.Frames - 1;
        var allocWindow = Math.Min(60, last);
        var alloc = allocWindow > 0 ? frames.AllocatedBetween(last - allocWindow, last) / (double)allocWindow : 0;
        Text(line.Clear().Append("alloc/frame ").Append(alloc, "F0").Append(" B"), x, ref y, size);
        Text(line.Clear().Append("scene ").Append(world.Scenes.ActiveScene.Name), x, ref y, size);
        Text(line.Clear().Append("objects ").Append(world.Objects.Count).Append("   behaviours ").Append(world.BehaviourCount), x, ref y, size);

        var now = world.Time.GameTime;
        var shown = 0;
        for (var i = haptics.Pulses.Count - 1; i >= 0 && shown < 3; i--)
        {
            var ago = now - haptics.Times[i];
            if (ago > RecentSeconds)
            {
                break;
            }

            Text(line.Clear().Append("haptic ").Append(HapticNames[(int)haptics.Pulses[i]]).Append("  ").Append(ago, "F1").Append(" s ago"), x, ref y, size);
            shown++;
        }

        foreach (var activity in activities)
        {
            if (shown >= 6)
            {
                break;
            }

            if (activity.Describe(line, now, RecentSeconds))
            {
                Text(line, x, ref y, size);
                shown++;
            }
        }
    }

    private void DrawGraph(float x, float y, float width, float height)
    {
        // 1/30 s is the top of the graph; the line marks 1/60 s.
        const double topMs = 33.3;
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), new Color(255, 255, 255, 30));
        var barWidth = width / GraphFrames;
        for (var i = 0; i < GraphFrames; i++)
        {
            var ms = frames.IntervalBack(GraphFrames - 1 - i);
            if (ms <= 0)
            {
                continue;
            }

            var h = (float)Math.Min(1.0, ms / topMs) * height;
            var colour = ms > 16.7 ? new Color(255, 110, 90, 255) : new Color(120, 220, 140, 255);
            Raylib.DrawRectangleRec(new Rectangle(x + (i * barWidth), y + height - h, MathF.Max(1f, barWidth), h), colour);
        }

        var mark = y + height - (float)(16.7 / topMs * height);
        Raylib.DrawLineV(new Vector2(x, mark), new Vector2(x + width, mark), new Color(255, 255, 255, 120));
    }

    private unsafe void Text(Utf8Line text, float x, ref float y, float size)
    {
        fixed (byte* p = text.Buffer)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)p, new Vector2(x, y), size, 0f, Color.RayWhite);
        }

        y += size * 1.25f;
    }
}
