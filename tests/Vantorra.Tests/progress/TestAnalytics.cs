/*
 * Accepts each analytics call and drops it, so an engine can be built in a test without logging
 * anything.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Progress;

internal sealed class TestAnalytics : IAnalyticsClient
{
    public void SetLogging(bool enabled) { }

    public void Start(string apiKey, bool logging) { }

    public void LogEvent(string name) { }

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) { }

    public void LogTimedEvent(string name, bool timed) { }

    public void EndTimedEvent(string name) { }
}
