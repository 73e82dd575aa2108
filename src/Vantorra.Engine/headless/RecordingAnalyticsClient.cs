/*
 * Appends a record per logging call to one list, so plain, timed and ended events share a single
 * call order.
 */
namespace Vantorra.Platform.Headless;

/// <summary>Keeps every logged event in order, for tests to read.</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private readonly List<AnalyticsRecord> events = new();

    public IReadOnlyList<AnalyticsRecord> Events => events;

    public bool Started { get; private set; }

    public string? ApiKey { get; private set; }

    public void SetLogging(bool enabled) { }

    public void Start(string apiKey, bool logging)
    {
        Started = true;
        ApiKey = apiKey;
    }

    public void LogEvent(string name) => events.Add(new AnalyticsRecord(name, null));

    /// <summary>
    /// Copied, so a caller that later changes its dictionary leaves the recorded event as it was.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        events.Add(new AnalyticsRecord(name, new Dictionary<string, string>(parameters)));

    /// <summary>
    /// The timed flag is dropped; the record equals an untimed one.
    /// </summary>
    public void LogTimedEvent(string name, bool timed) => events.Add(new AnalyticsRecord(name, null));

    /// <summary>
    /// Ending "Level" records "Level-End", whether or not it was started.
    /// </summary>
    public void EndTimedEvent(string name) => events.Add(new AnalyticsRecord(name + "-End", null));
}
