namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// Tests that run the built host flat out for thousands of frames. They run alone, after the parallel tests, so
/// a child process that takes a whole core does not slow the tests that step frames in this one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeRuns
{
    public const string Name = "Whole runs of the host";
}
