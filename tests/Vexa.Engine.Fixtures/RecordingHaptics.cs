using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>Records every pulse asked for (tests, and the desktop, which has no motor; the debug overlay shows them).</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind> Pulses { get; } = [];

    /// <summary>Game time of each pulse, when a world is attached.</summary>
    public List<double> Times { get; } = [];

    public World? World { get; set; }

    /// <summary>
    /// How many of the latest pulses a long run keeps (0: all, as tests want). Trimmed in batches into lists made
    /// large enough at the start, so a run neither grows nor allocates.
    /// </summary>
    public int Keep
    {
        get => keep;
        init
        {
            keep = value;
            Pulses.Capacity = 2 * value;
            Times.Capacity = 2 * value;
        }
    }

    private readonly int keep;

    public void Play(HapticKind kind)
    {
        Pulses.Add(kind);
        Times.Add(World?.Time.GameTime ?? 0);
        if (Keep > 0 && Pulses.Count >= 2 * Keep)
        {
            Pulses.RemoveRange(0, Pulses.Count - Keep);
            Times.RemoveRange(0, Times.Count - Keep);
        }
    }
}
