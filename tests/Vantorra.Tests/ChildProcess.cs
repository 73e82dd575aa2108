namespace Vantorra.Tests;

/// <summary>Starting programs of this build in processes of their own.</summary>
public static class ChildProcess
{
    /// <summary>The dotnet host the tests run under, to start a program's dll with.</summary>
    public static string DotNetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
