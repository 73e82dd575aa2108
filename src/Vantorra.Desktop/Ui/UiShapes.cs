using Raylib_cs;

namespace Vantorra.Desktop.Ui;

/// <summary>Filled shapes in the current 2D transform, for what Raylib's own shapes do not cover.</summary>
public static class UiShapes
{
    /// <summary>The ellipse inscribed in (0, 0)–(width, height).</summary>
    public static void Ellipse(float width, float height, int segments, Color color)
    {
        float rx = width / 2f, ry = height / 2f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Rlgl.Vertex2f(rx, ry);
            Rlgl.Vertex2f(rx + MathF.Cos(a1) * rx, ry + MathF.Sin(a1) * ry);
            Rlgl.Vertex2f(rx + MathF.Cos(a0) * rx, ry + MathF.Sin(a0) * ry);
        }
        Rlgl.End();
    }

    /// <summary>A texture stretched over (0, 0)–(width, height), its first row at the top.</summary>
    public static void Textured(uint textureId, float width, float height, Color color)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex2f(0f, height);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
