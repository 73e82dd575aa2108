namespace Vantorra.Desktop.Host;

/// <summary>The game cannot start: a missing asset, a shader that does not compile, no window.</summary>
public sealed class StartupException(string message) : Exception(message);
