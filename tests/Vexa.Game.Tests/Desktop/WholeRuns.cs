namespace Vexa.Game.Tests.Desktop;

/// <summary>
/// Tests that run the built host flat out for thousands of frames. They run alone, after the parallel tests:
/// beside them, the machine is so busy that the runtime compiles methods of a measured frame late, on the
/// measuring thread, and the zero-allocation tests see the compiler's bytes.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeRuns
{
    public const string Name = "Whole runs of the host";
}
