namespace Vantorra.Platform.Headless;

/// <summary>One analytics event as the headless host saw it.</summary>
public sealed record AnalyticsRecord(string Name, IReadOnlyDictionary<string, string>? Parameters);
