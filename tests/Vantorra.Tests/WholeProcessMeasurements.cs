namespace Vantorra.Tests;

/// <summary>
/// Tests that measure the process (allocation counts, the heap, time limits and timings) run one at a time and
/// never beside another test, so no one else's work lands in their figures.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessMeasurements
{
    public const string Name = "Whole-process measurements";
}
