using Vexa.Engine.Platform;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Where the services that answer from outside the game (the network's reachability, the system's address
/// opener, the share sheet) leave their answers while a run is recorded, and take them from while it is
/// replayed, so that a replay hears what the recorded run heard without asking the machine it runs on.
/// </summary>
public interface IOutsideAnswers
{
    /// <summary>The frame the answers now belong to (counted from 1; what comes between two frames belongs to the later).</summary>
    int Epoch { get; }

    bool Replaying { get; }

    /// <summary>While recording: the answer a service just gave.</summary>
    void Answered(in InputEvent answer);

    /// <summary>While replaying: the next recorded answer of the kind in this frame; false when the recording has none.</summary>
    bool TryTake(InputEventKind kind, out InputEvent answer);

    /// <summary>While replaying: the reachability the recorded run saw in this frame.</summary>
    NetworkReachability Reachability { get; }
}
