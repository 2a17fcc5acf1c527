using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>A reachability state the test sets; counts the reads.</summary>
public sealed class RecordingReachability : IReachability
{
    private NetworkReachability state = NetworkReachability.ReachableViaLocalAreaNetwork;

    public int Reads { get; private set; }

    public NetworkReachability State
    {
        get
        {
            Reads++;
            return state;
        }

        set => state = value;
    }
}
