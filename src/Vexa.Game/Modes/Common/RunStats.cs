using Vexa.Engine.Storage;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Modes.Common;

/// <summary>What a run did, for the host's summary: rounds started, passes and fails, and the stored progress.</summary>
public sealed class RunStats(PreferenceStore prefs)
{
    /// <summary>The mode host, once installed; the play mode figures read it.</summary>
    internal ModeHost? Modes { get; set; }

    /// <summary>The active play mode's name.</summary>
    public string PlayMode => Modes?.Active.Name ?? PlayModes.Orbit;

    /// <summary>The active mode's stored best result (the orbit game's frontier level), or null while it has none.</summary>
    public int? Best => Modes?.Store.Best;

    /// <summary>Play-scene starts.</summary>
    public int Rounds { get; internal set; }

    public int Passes { get; internal set; }

    public int Fails { get; internal set; }

    /// <summary>The stored frontier level.</summary>
    public int Score => prefs.GetInt(PrefKeys.Score);

    /// <summary>The stored lifetime count of sent bits.</summary>
    public int EggCounter => prefs.GetInt(PrefKeys.EggCounter);
}
