using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Compiles the game's own methods ahead of their first use. Without it the runtime compiles a method the first time
/// it runs, on the main thread: the first obstacle of a kind, the first run or the first sector advance held its frame
/// up by 5–22 ms, and those frames made the 99th percentile; run as <c>dotnet Vantorra.Desktop.dll</c>, the first
/// frame spent about 40 ms compiling the drawing code. Methods whose code depends on type arguments are left to the
/// runtime; so is the game's behaviour, which compiling does not touch. Code compiled ahead is left alone.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly string[] DrawingNamespaces = ["Vantorra.Desktop.Rendering", "Vantorra.Desktop.Ui", "Vantorra.Desktop.Input"];

    /// <summary>
    /// Compiles the drawing code while <paramref name="waiting"/> holds (the main thread waiting for the session's
    /// start, which takes longer). A published build has this code compiled ahead already and finds little to do.
    /// </summary>
    public static void CompileDrawingWhile(Func<bool> waiting)
    {
        if (IsCompiledAhead(typeof(CodeWarmUp).Assembly)) return;
        var types = typeof(CodeWarmUp).Assembly.GetTypes();
        foreach (string space in DrawingNamespaces)
            foreach (var type in types)
                if (type.Namespace == space && !CompileType(type, waiting)) return;
    }

    /// <summary>Once the first frame is shown: the rest of the game, on a worker.</summary>
    public static void Start()
    {
        var assemblies = new[] { typeof(Platform.Engine).Assembly, typeof(Hosting.GameSession).Assembly, typeof(CodeWarmUp).Assembly }
            .Where(assembly => !IsCompiledAhead(assembly)).ToArray();
        if (assemblies.Length == 0) return;
        new Thread(() => CompileAll(assemblies)) { IsBackground = true, Name = "code warm-up" }.Start();
    }

    /// <summary>
    /// Whether the assembly's file holds code compiled ahead (ReadyToRun: the Release and published builds). The runtime
    /// runs that code, so walking its methods would only fill the reflection caches, 2-4 MiB of them.
    /// </summary>
    private static bool IsCompiledAhead(Assembly assembly)
    {
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var image = new PEReader(file);
            return image.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or ArgumentException)
        {
            return false;
        }
    }

    private static void CompileAll(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
                CompileType(type, static () => true);
    }

    /// <summary>Compiles a type's methods and constructors while <paramref name="going"/> holds; false once it stops.</summary>
    private static bool CompileType(Type type, Func<bool> going)
    {
        if (type.ContainsGenericParameters) return true;
        foreach (var method in type.GetMethods(Declared))
        {
            if (!going()) return false;
            Compile(method);
        }
        foreach (var constructor in type.GetConstructors(Declared))
        {
            if (!going()) return false;
            Compile(constructor);
        }
        return true;
    }

    /// <summary>Compiles one method ahead when it has a body of its own to compile; never throws.</summary>
    private static void Compile(MethodBase method)
    {
        // Native imports and abstract methods have no body to compile.
        if (method.ContainsGenericParameters || method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // Best effort: a method the runtime will not compile ahead is compiled when it first runs, as without the
            // warm-up, and nothing here may stop the game.
        }
    }
}
