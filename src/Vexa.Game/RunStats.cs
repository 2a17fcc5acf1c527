using Vexa.Engine.Storage;

namespace Vexa.Game;

/// <summary>What a run did, for the host's summary: rounds started, passes and fails, and the stored progress.</summary>
public sealed class RunStats(PreferenceStore prefs)
{
    /// <summary>Play-scene starts.</summary>
    public int Rounds { get; internal set; }

    public int Passes { get; internal set; }

    public int Fails { get; internal set; }

    /// <summary>The stored frontier level.</summary>
    public int Score => prefs.GetInt("score");

    /// <summary>The stored lifetime count of sent bits.</summary>
    public int EggCounter => prefs.GetInt("egg_counter");
}
