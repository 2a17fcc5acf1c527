using Vexa.Engine;
using Vexa.Engine.Platform;

namespace Vexa.Desktop.Services;

/// <summary>
/// Haptics on a machine with no motor: the latest pulses and their game times are kept for the debug overlay.
/// </summary>
public sealed class LoggedHaptics : IHaptics
{
    /// <summary>How many of the latest pulses are kept; trimmed in batches into lists sized once, so a long run neither grows nor allocates.</summary>
    public const int Keep = 64;

    public List<HapticKind> Pulses { get; } = new(2 * Keep);

    /// <summary>Game time of each pulse, when a world is attached.</summary>
    public List<double> Times { get; } = new(2 * Keep);

    public World? World { get; set; }

    public void Play(HapticKind kind)
    {
        Pulses.Add(kind);
        Times.Add(World?.Time.GameTime ?? 0);
        if (Pulses.Count >= 2 * Keep)
        {
            Pulses.RemoveRange(0, Pulses.Count - Keep);
            Times.RemoveRange(0, Times.Count - Keep);
        }
    }
}
