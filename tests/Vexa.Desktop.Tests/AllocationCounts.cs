namespace Vexa.Desktop.Tests;

/// <summary>
/// The tests that count the bytes a frame allocates. They run on their own, after the rest: counted on one
/// thread, their figures must not depend on what other tests do at the same moment on a busy machine.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounts
{
    public const string Name = "Allocation counts";
}
