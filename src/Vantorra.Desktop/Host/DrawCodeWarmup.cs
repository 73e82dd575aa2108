using System.Reflection;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Compiles the drawing code ahead while the main thread waits for the game session's start: run as
/// <c>dotnet Vantorra.Desktop.dll</c>, the first frame spent about 40 ms compiling it, and the wait is longer than that.
/// A published build has this code compiled ahead already, so the warm-up finds little to do there. After the first
/// frame, <see cref="CodeWarmUp"/> compiles the rest of the game on a worker.
/// </summary>
internal static class DrawCodeWarmup
{
    private static readonly string[] Namespaces = ["Vantorra.Desktop.Rendering", "Vantorra.Desktop.Ui", "Vantorra.Desktop.Input"];

    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles one method after another while <paramref name="waiting"/> holds, the drawing first.</summary>
    public static void While(Func<bool> waiting)
    {
        var types = typeof(DrawCodeWarmup).Assembly.GetTypes();
        foreach (string space in Namespaces)
            foreach (var type in types)
            {
                if (type.Namespace != space || type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                {
                    if (!waiting()) return;
                    CodeWarmUp.Compile(method);
                }
            }
    }
}
