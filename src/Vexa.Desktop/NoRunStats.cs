namespace Vexa.Desktop;

/// <summary>The figures of a run without the game: all zero.</summary>
public sealed class NoRunStats : IRunStats
{
    public int Rounds => 0;

    public int Passes => 0;

    public int Fails => 0;

    public int Score => 0;

    public int EggCounter => 0;

    public string PlayMode => "";

    public int? Best => null;
}
