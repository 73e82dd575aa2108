/*
 * Draws one mesh over a rounded gradient plate and returns it as RGBA bytes, row by row from the
 * top. Paint comes before Pixels: it refills the plate and resets the depths, turns and fits the
 * mesh, then passes each triangle through ToScreen to Fill, which keeps the nearest sample. Both
 * buffers share one row-major layout, side samples to a row, and Pixels only reads the colours.
 * Size 256 with supersampling 4 gives a side of 1024.
 */
using Vantorra.Platform;

namespace Vantorra.DesktopIcon;

/// <summary>
/// A small software rasteriser: the mesh turned to a three-quarter view, lit by one light, depth-tested and drawn
/// over a rounded square, at several samples a pixel that are averaged into the picture.
/// </summary>
internal sealed class ShipPainter(int size, int supersampling)
{
    private static readonly Vec3 Light = Vec3.Normalize(new Vec3(-0.45f, 0.55f, -0.7f));
    private static readonly ColorF SkyTop = new(0.05f, 0.04f, 0.16f, 1f);
    private static readonly ColorF SkyBottom = new(0.30f, 0.06f, 0.34f, 1f);

    private readonly int side = size * supersampling;
    private readonly float[] depth = new float[size * size * supersampling * supersampling];
    private readonly ColorF[] colour = new ColorF[size * size * supersampling * supersampling];

    public void Paint(Mesh mesh, ColorF[] partColours)
    {
        PaintPlate();
        // Nose up the picture, the top turned towards the viewer and a little to the side.
        var turn = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vec3.UnitY, 0.45f), Quaternion.CreateFromAxisAngle(Vec3.UnitX, -1.05f));
        var points = Array.ConvertAll(mesh.Positions, p => Vec3.Transform(p, turn));
        var (min, max) = Bounds(points);
        // The longer of width and height fills 78% of the side, about 799 of 1024 samples, and the
        // other keeps its proportion.
        float scale = side * 0.78f / MathF.Max(max.X - min.X, max.Y - min.Y);
        var centre = (min + max) / 2f;
        for (int part = 0; part < mesh.SubMeshes.Length; part++)
        {
            var sub = mesh.SubMeshes[part];
            for (int i = sub.Start; i < sub.Start + sub.Count; i += 3)
            {
                Vec3 a = points[mesh.Indices[i]], b = points[mesh.Indices[i + 1]], c = points[mesh.Indices[i + 2]];
                var normal = Vec3.Normalize(Vec3.Cross(b - a, c - a));
                // The absolute value lights a face alike whichever way its corners wind; the
                // factor runs from 0.35 edge-on to the light up to 1 facing it.
                float light = 0.35f + 0.65f * MathF.Abs(Vec3.Dot(normal, Light));
                // Parts beyond the last colour reuse it: with two colours, part 3 takes colour 1.
                var shade = Scale(partColours[Math.Min(part, partColours.Length - 1)], light);
                Fill(ToScreen(a, centre, scale), ToScreen(b, centre, scale), ToScreen(c, centre, scale), shade with { A = 1f });
            }
        }
    }

    /// <summary>The samples averaged down to RGBA bytes.</summary>
    public byte[] Pixels()
    {
        var bytes = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            ColorF sum = new(0f, 0f, 0f, 0f);
            for (int sy = 0; sy < supersampling; sy++)
            for (int sx = 0; sx < supersampling; sx++)
                sum = Add(sum, colour[(y * supersampling + sy) * side + x * supersampling + sx]);
            // Alpha is averaged too, which softens the plate's rim: 8 of 16 samples covered give
            // 0.5, stored as 128.
            sum = Scale(sum, 1f / (supersampling * supersampling), alphaToo: true);
            int at = (y * size + x) * 4;
            bytes[at] = ToByte(sum.R);
            bytes[at + 1] = ToByte(sum.G);
            bytes[at + 2] = ToByte(sum.B);
            bytes[at + 3] = ToByte(sum.A);
        }
        return bytes;
    }

    private void PaintPlate()
    {
        float radius = side * 0.18f;
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        {
            // Zero except within a radius of the border, so only the corners can fail the circle
            // test: at mid-edge dx equals the radius and dy is 0, still inside.
            float dx = MathF.Max(MathF.Max(radius - x, x - (side - 1 - radius)), 0f);
            float dy = MathF.Max(MathF.Max(radius - y, y - (side - 1 - radius)), 0f);
            bool inside = dx * dx + dy * dy <= radius * radius;
            float t = y / (float)side;
            colour[y * side + x] = inside ? Add(Scale(SkyTop, 1f - t), Scale(SkyBottom, t)) with { A = 1f } : new ColorF(0f, 0f, 0f, 0f);
            // The farthest possible depth, so the first triangle to reach a sample wins over the
            // plate.
            depth[y * side + x] = float.MaxValue;
        }
    }

    /// <summary>
    /// Y is flipped because rows count downwards; z stays unscaled, as it is only compared with
    /// other depths.
    /// </summary>
    private Vec3 ToScreen(Vec3 p, Vec3 centre, float scale) =>
        new(side / 2f + (p.X - centre.X) * scale, side / 2f - (p.Y - centre.Y) * scale, p.Z);

    private void Fill(Vec3 a, Vec3 b, Vec3 c, ColorF shade)
    {
        float area = Edge(a, b, c);
        // A triangle seen edge-on covers nothing, and its area would be a divisor near zero below.
        if (MathF.Abs(area) < 1e-6f) return;
        int left = Math.Max((int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), 0);
        int right = Math.Min((int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))), side - 1);
        int top = Math.Max((int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), 0);
        int bottom = Math.Min((int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))), side - 1);
        for (int y = top; y <= bottom; y++)
        for (int x = left; x <= right; x++)
        {
            var p = new Vec3(x + 0.5f, y + 0.5f, 0f);
            // Dividing by the signed area makes the weights positive inside for either winding;
            // they add up to 1 and so also interpolate the depth.
            float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            float z = wa * a.Z + wb * b.Z + wc * c.Z;
            // Smaller z is nearer; at equal depth the triangle drawn first stays.
            if (z >= depth[y * side + x]) continue;
            depth[y * side + x] = z;
            colour[y * side + x] = shade;
        }
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p: (0,0), (4,0), (0,4) gives 16. The sign tells
    /// which side of the line p lies on.
    /// </summary>
    private static float Edge(Vec3 a, Vec3 b, Vec3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static (Vec3 Min, Vec3 Max) Bounds(Vec3[] points)
    {
        // Starts inside out so that the first point replaces both.
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points)
        {
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        return (min, max);
    }

    private static ColorF Add(ColorF a, ColorF b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private static ColorF Scale(ColorF c, float by, bool alphaToo = false) => new(c.R * by, c.G * by, c.B * by, alphaToo ? c.A * by : c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
