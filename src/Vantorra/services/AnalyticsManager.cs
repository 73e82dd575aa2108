/*
 * Takes the client from the engine's services and starts it in Wire, which must run before
 * anything is logged because the field is null until then.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>The one way the game reports usage: named events passed straight to the analytics client.</summary>
public sealed class AnalyticsManager : Behaviour
{
    private IAnalyticsClient client = null!;

    protected override void Wire()
    {
        client = Engine.Services.Analytics;
        client.SetLogging(false);
        client.Start(BuildSettings.AnalyticsApiKey, false);
    }

    public void LogEvent(string eventName) => client.LogEvent(eventName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string> parameters) => client.LogEvent(eventName, parameters);

    /// <summary>
    /// The stop call must repeat this exact name, as nothing else links the two.
    /// </summary>
    public void LogTimedEventStart(string eventName) => client.LogTimedEvent(eventName, true);

    public void LogTimedEventStop(string eventName) => client.EndTimedEvent(eventName);
}
