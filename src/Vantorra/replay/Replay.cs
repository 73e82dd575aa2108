namespace Vantorra.Replays;

/// <summary>
/// One recorded run: the build that played it, the road's seed, the screen, the ship, the colour scheme it
/// began in (so a watch starts in the run's colours), whether it was the tutorial or a day's road, the input of the step in which the run began (the lead-in), the score it reached,
/// and the input of every step after it.
/// </summary>
public sealed record Replay(
    string Build,
    ulong Seed,
    int ScreenWidth,
    int ScreenHeight,
    int Ship,
    int ColorScheme,
    bool Tutorial,
    int DailyDate,
    StepInput LeadIn,
    int Score,
    StepInput[] Steps)
{
    /// <summary>This game's build, as replays name it.</summary>
    public static string CurrentBuild { get; } =
        typeof(Replay).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute { InformationalVersion: var version }, ..]
            ? version
            : "unknown";

    /// <summary>Seconds of play after the lead-in.</summary>
    public float Seconds
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < Steps.Length; i++) total += Steps[i].Seconds;
            return total;
        }
    }
}
