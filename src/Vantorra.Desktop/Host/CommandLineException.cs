namespace Vantorra.Desktop.Host;

/// <summary>The command line could not be read; the message says why, for the person who typed it.</summary>
public sealed class CommandLineException(string message) : Exception(message);
