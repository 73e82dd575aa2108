using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantorra.Desktop.Host;

/// <summary>
/// Compiles the game's own methods on a worker once the first frame is shown. Without it the runtime compiles a
/// method the first time it runs, on the main thread: the first obstacle of a kind, the first run or the first
/// sector advance held its frame up by 5–22 ms, and those frames made the 99th percentile. Methods whose code
/// depends on type arguments are left to the runtime; so is the game's behaviour, which compiling does not touch.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static void Start()
    {
        var assemblies = new[] { typeof(Platform.Engine).Assembly, typeof(Hosting.GameSession).Assembly, typeof(CodeWarmUp).Assembly };
        new Thread(() => CompileAll(assemblies)) { IsBackground = true, Name = "code warm-up" }.Start();
    }

    private static void CompileAll(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Compile(method);
                foreach (var constructor in type.GetConstructors(Declared)) Compile(constructor);
            }
    }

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
