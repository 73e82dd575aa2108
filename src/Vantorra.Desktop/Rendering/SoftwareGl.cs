using System.Runtime.InteropServices;

namespace Vantorra.Desktop.Rendering;

/// <summary>Whether the GL draws on the processor (Mesa's llvmpipe and its kin), where every pixel costs CPU time.</summary>
public static class SoftwareGl
{
    private const uint RendererName = 0x1F01;

    private static readonly string[] Renderers = { "llvmpipe", "softpipe", "swrast", "Software" };

    /// <summary>Asks the current GL context; call once it exists.</summary>
    public static bool IsCurrent()
    {
        string renderer = Marshal.PtrToStringAnsi(GladFunctions.GetString(RendererName)) ?? "";
        foreach (var name in Renderers)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
