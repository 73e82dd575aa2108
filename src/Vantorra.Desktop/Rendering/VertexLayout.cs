using Raylib_cs;

namespace Vantorra.Desktop.Rendering;

/// <summary>The attributes every mesh the lit shader draws starts with: position, texture coordinate, normal.</summary>
internal static class VertexLayout
{
    public const int BaseFloats = 8;

    /// <summary>Describes the three shared attributes of the bound vertex array, for vertices of the given size.</summary>
    public static void EnableBaseAttributes(int floatsPerVertex)
    {
        int stride = floatsPerVertex * sizeof(float);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, stride, 5 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
    }
}
