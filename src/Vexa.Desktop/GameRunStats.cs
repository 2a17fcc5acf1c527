using Vexa.Game;

namespace Vexa.Desktop;

/// <summary>The summary's play figures, read from the game's run statistics.</summary>
internal sealed class GameRunStats(RunStats stats) : IRunStats
{
    public int Rounds => stats.Rounds;

    public int Passes => stats.Passes;

    public int Fails => stats.Fails;

    public int Score => stats.Score;

    public int EggCounter => stats.EggCounter;

    public string PlayMode => stats.PlayMode;

    public int? Best => stats.Best;
}
