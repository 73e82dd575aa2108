using Vantorra.Platform;
using BlendMode = Vantorra.Platform.BlendMode;
using Material = Vantorra.Platform.Material;
using Mesh = Vantorra.Platform.Mesh;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// A sky's backdrop that is one flat colour over the whole view: an opaque, unlit, untextured, unfogged, untinted
/// quad, facing the camera, that covers every pixel between the near and far planes. The sky's clear can give
/// that colour instead, so a software rasteriser does not shade every pixel the world leaves open a second time;
/// the shader would have written exactly the material's colour there.
/// </summary>
public static class FlatBackdrop
{
    private static readonly int TintId = Material.PropertyToId(Material.TintColorName);

    /// <summary>Whether the material draws one colour, its main colour, whatever it is drawn on.</summary>
    public static bool IsFlat(Material material, bool fogged, float bendLift) =>
        material.Blend == BlendMode.Opaque && !material.Lit && material.MainTexture is null && !fogged && bendLift == 0f &&
        !material.HasColor(TintId);

    /// <summary>
    /// Whether <paramref name="mesh"/>, a single quad of two triangles, placed by <paramref name="world"/> (the
    /// renderer's space) covers the whole view of <paramref name="viewProjection"/>, front face towards it.
    /// </summary>
    public static bool FillsView(Mesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        var indices = mesh.Indices;
        if (mesh.SubMeshes.Length != 1 || mesh.Positions.Length != 4 || indices.Length != 6) return false;
        // Two triangles fanned from one corner, (a, b, c) and (a, c, d), outline the quad a, b, c, d.
        if (indices[3] != indices[0] || indices[4] != indices[2]) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        ReadOnlySpan<int> outline = [indices[0], indices[1], indices[2], indices[5]];
        var toClip = world * viewProjection;
        for (int i = 0; i < 4; i++)
        {
            var clip = Vector4.Transform(new Vector4(GameSpace.ToGl(mesh.Positions[outline[i]]), 1f), toClip);
            if (clip.W <= 0f || clip.Z < -clip.W || clip.Z > clip.W) return false;
            corners[i] = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }
        // The game's front faces run clockwise on the screen (the mirror of x is undone by the view's), so every
        // edge of a quad facing the camera has the view's corners on its right.
        for (int i = 0; i < 4; i++)
        {
            var from = corners[i];
            var edge = corners[(i + 1) % 4] - from;
            if (!RightOf(edge, new Vector2(-1f, -1f) - from) || !RightOf(edge, new Vector2(1f, -1f) - from) ||
                !RightOf(edge, new Vector2(1f, 1f) - from) || !RightOf(edge, new Vector2(-1f, 1f) - from))
                return false;
        }
        return true;
    }

    private static bool RightOf(Vector2 edge, Vector2 point) => edge.X * point.Y - edge.Y * point.X <= 0f;
}
