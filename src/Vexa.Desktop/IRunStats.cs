namespace Vexa.Desktop;

/// <summary>
/// The play figures the run summary reports. The game's adapter reads them from the game's own state
/// (its round controller and store); with no game installed every figure is 0.
/// </summary>
public interface IRunStats
{
    /// <summary>Rounds played (started) in this run.</summary>
    int Rounds { get; }

    /// <summary>Rounds won.</summary>
    int Passes { get; }

    /// <summary>Rounds lost.</summary>
    int Fails { get; }

    int Score { get; }

    /// <summary>The game's egg counter at exit.</summary>
    int EggCounter { get; }

    /// <summary>The play mode active at exit (empty without a game).</summary>
    string PlayMode { get; }

    /// <summary>That mode's stored best result, or null when it has none.</summary>
    int? Best { get; }
}
