namespace Vantorra.Tests.Fuzz;

/// <summary>How long each fuzz property runs: 2 seconds in the test suite, longer with VANTORRA_FUZZ_SECONDS.</summary>
internal static class FuzzBudget
{
    public static int Seconds => int.TryParse(Environment.GetEnvironmentVariable("VANTORRA_FUZZ_SECONDS"), out int s) && s > 0 ? s : 2;

    /// <summary>A few threads, not all of them: the machine is shared.</summary>
    public const int Threads = 4;
}
