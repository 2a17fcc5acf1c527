namespace Vexa.Engine;

/// <summary>Records every pulse asked for (tests, and the desktop, which has no motor; the debug overlay shows them).</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticKind> Pulses { get; } = [];

    /// <summary>Game time of each pulse, when a world is attached.</summary>
    public List<double> Times { get; } = [];

    public World? World { get; set; }

    public void Play(HapticKind kind)
    {
        Pulses.Add(kind);
        Times.Add(World?.Time.GameTime ?? 0);
    }
}
