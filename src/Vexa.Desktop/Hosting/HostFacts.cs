using Vexa.Desktop.Recording;

namespace Vexa.Desktop.Hosting;

/// <summary>What the host knows about its own run, for the summary line.</summary>
public sealed class HostFacts
{
    public bool Headless { get; init; }

    /// <summary>"card" (sound through the sound card), "silent" (no card found) or "none" (headless or switched off).</summary>
    public string Audio { get; set; } = "none";

    /// <summary>The screenshot written, if any.</summary>
    public string? Screenshot { get; set; }

    /// <summary>The screenshot asked for could not be written (the run then ends with exit 1).</summary>
    public string? ScreenshotNotWritten { get; set; }

    /// <summary>True once the Raylib-cs assembly is in the process (a headless run must keep it out).</summary>
    public static bool IsRaylibLoaded()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.GetName().Name == "Raylib-cs")
            {
                return true;
            }
        }

        return false;
    }

    public bool RaylibLoaded { get; set; }

    /// <summary>The file --record wrote, if any.</summary>
    public string? Recording { get; set; }

    /// <summary>The recording a replay played back, if this run is one.</summary>
    public RunReplayer? Replay { get; set; }
}
