using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantorra.Tests;

/// <summary>
/// With VANTORRA_HEAP_PROBE set to a file path, the test process writes there, as it exits, what a full collection
/// leaves on the heap and how many handlers the class-wide events still hold: the measure of games that were not ended.
/// </summary>
internal static class HeapProbe
{
    [ModuleInitializer]
    internal static void Install()
    {
        string? path = Environment.GetEnvironmentVariable("VANTORRA_HEAP_PROBE");
        if (string.IsNullOrEmpty(path)) return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Write(path);
    }

    private static void Write(string path)
    {
        int handlers = 0;
        foreach (var assembly in new[] { typeof(MainScript).Assembly, typeof(Vantorra.Platform.Engine).Assembly })
            foreach (var type in assembly.GetTypes())
                foreach (var ev in type.GetEvents(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
                    if (type.GetField(ev.Name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) is Delegate d)
                        handlers += d.GetInvocationList().Length;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        File.WriteAllText(path, $"heap after a full collection: {heap / 1048576.0:F1} MiB; class-wide event handlers: {handlers}\n");
    }
}
