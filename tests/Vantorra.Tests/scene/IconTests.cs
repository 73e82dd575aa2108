/*
 * Checks the drawn icons by reading their RGBA bytes, four per pixel in rows from the top. Alphas,
 * Corners and Pixel pick out the bytes the tests need. Separate tests cover the icon set, the
 * coverage of simple shapes against computed areas, the glow, the cache and the app icon.
 */
using System.Diagnostics;
using Vantorra.Platform;

namespace Vantorra.Tests.Scene;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters for the
/// timing test below.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public class IconTests
{
    public static TheoryData<Icon> AllIcons => [.. Enum.GetValues<Icon>()];

    /// <summary>
    /// Areas in pixels. The rounded box is 80 × 60 less (4 − π) × 12² for its corners, about 4676.
    /// The ring has radius 40 and an outline reaching 6 to both sides, so it lies between 34 and
    /// 46. Shape.Box takes half sizes, so (50, 50) is a 100 × 100 box. Names must match the switch
    /// in the test, whose default is the box minus circle.
    /// </summary>
    public static TheoryData<string, float> ShapesOfKnownArea => new()
    {
        { "circle", MathF.PI * 40f * 40f },
        { "rounded box", 80f * 60f - (4f - MathF.PI) * 12f * 12f },
        { "triangle", 0.5f * 90f * 70f },
        { "ring", MathF.PI * (46f * 46f - 34f * 34f) },
        { "box minus circle", 100f * 100f - MathF.PI * 30f * 30f },
    };

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_is_a_white_glyph_on_clear_corners_at_its_size(Icon icon)
    {
        Texture texture = Icons.Create(icon);

        Assert.Equal(icon.ToString(), texture.Name);
        Assert.Equal(Icons.Size, texture.Width);
        Assert.Equal(icon == Icon.Finger ? Icons.FingerHeight : Icons.Size, texture.Height);
        // Colour bytes must be 255 even where the pixel is clear; the glyph lives in the alpha
        // bytes alone.
        Assert.True(texture.Pixels.Where((_, i) => i % 4 != 3).All(b => b == 255));
        Assert.Contains(Alphas(texture), a => a == 255);
        // Between a sixteenth and three quarters of the pixels must be touched, which rules out a
        // nearly empty or nearly solid icon.
        Assert.InRange(Alphas(texture).Count(a => a > 0), texture.Width * texture.Height / 16, texture.Width * texture.Height * 3 / 4);
        foreach ((int x, int y) in Corners(texture, 12))
        {
            Assert.Equal(0, texture.Pixels[(y * texture.Width + x) * 4 + 3]);
        }
    }

    [Theory]
    [MemberData(nameof(ShapesOfKnownArea))]
    public void Coverage_adds_up_to_the_area_of_the_shape(string name, float area)
    {
        Shape shape = name switch
        {
            "circle" => Shape.Circle(new(64, 64), 40f),
            "rounded box" => Shape.Box(new(64, 64), new(40, 30), 12f),
            "triangle" => Shape.Polygon(new(20, 100), new(110, 100), new(50, 30)),
            "ring" => Shape.Circle(new(64, 64), 40f).Outline(6f),
            _ => Shape.Box(new(64, 64), new(50, 50)).Minus(Shape.Circle(new(64, 64), 30f)),
        };

        Texture texture = IconRaster.Draw(name, 128, 128, shape);

        // Edge pixels count by their partial alpha, so the sum approximates the exact area. The
        // tolerance is 0.3 %: for the triangle of 3150, about 9.5 pixels.
        Assert.Equal(area, Alphas(texture).Sum(a => a / 255f), area * 0.003f);
    }

    [Fact]
    public void A_glow_is_full_in_the_middle_and_fades_to_nothing_at_the_rim()
    {
        Texture glow = Icons.Glow(64);
        // Alphas along row 32 from the centre column to the right edge, 32 values in all.
        byte[] row = [.. Enumerable.Range(32, 32).Select(x => glow.Pixels[(32 * 64 + x) * 4 + 3])];

        Assert.InRange(row[0], 250, 255);
        Assert.Equal(0, row[^1]);
        // Compares each alpha with its right neighbour: equal steps are allowed, a rise is not.
        Assert.True(row.Zip(row.Skip(1)).All(pair => pair.First >= pair.Second));
        Assert.All(Corners(glow, 8), c => Assert.Equal(0, glow.Pixels[(c.Y * 64 + c.X) * 4 + 3]));
    }

    [Fact]
    public void The_whole_set_draws_quickly_and_the_cache_draws_each_icon_once()
    {
        var cache = new IconCache();
        var clock = Stopwatch.StartNew();
        foreach (Icon icon in Enum.GetValues<Icon>()) cache.Get(icon);
        clock.Stop();

        Assert.InRange(clock.ElapsedMilliseconds, 0, 1000);
        // Getting the same instance twice shows that the second call did not draw again.
        Assert.Same(cache.Get(Icon.Play), cache.Get(Icon.Play));
    }

    [Theory]
    [InlineData(32)]
    [InlineData(128)]
    [InlineData(256)]
    public void The_app_icon_is_the_accent_ship_on_an_ink_tile_with_clear_corners(int size)
    {
        Texture icon = Icons.AppIcon(size);
        var accent = Palette.Accent.ToRgba8();
        var ink = Palette.Panel.ToRgba8();

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, Pixel(icon, 0, 0)[3]);
        Assert.Equal(0, Pixel(icon, size - 1, size - 1)[3]);
        // Samples the centre column just above the bottom edge, where the tile shows; for size 32
        // that is row 32 − 1 − 2 = 29. The ship is sampled next at three tenths of the height, row
        // 9.
        Assert.Equal(new[] { ink.R, ink.G, ink.B, (byte)255 }, Pixel(icon, size / 2, size - 1 - size / 16));
        Assert.Equal(new[] { accent.R, accent.G, accent.B, (byte)255 }, Pixel(icon, size / 2, size * 3 / 10));
    }

    private static byte[] Pixel(Texture texture, int x, int y) => texture.Pixels[((y * texture.Width + x) * 4)..((y * texture.Width + x) * 4 + 4)];

    private static IEnumerable<byte> Alphas(Texture texture) => texture.Pixels.Where((_, i) => i % 4 == 3);

    /// <summary>
    /// Mirrors each point of a size × size square into the four corners, giving 4 × size²
    /// coordinates.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Corners(Texture texture, int size) =>
        from y in Enumerable.Range(0, size)
        from x in Enumerable.Range(0, size)
        from corner in new[] { (x, y), (texture.Width - 1 - x, y), (x, texture.Height - 1 - y), (texture.Width - 1 - x, texture.Height - 1 - y) }
        select corner;
}
