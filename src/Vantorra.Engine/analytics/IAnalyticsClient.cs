namespace Vantorra.Platform;

/// <summary>An analytics service client: fire and forget, nothing comes back.</summary>
public interface IAnalyticsClient
{
    void SetLogging(bool enabled);

    void Start(string apiKey, bool logging);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyDictionary<string, string> parameters);

    void LogTimedEvent(string name, bool timed);

    void EndTimedEvent(string name);
}
