/*
 * Checks the arithmetic behind blurred picture edges: how small the blur grid gets, how BGRA
 * pixels are averaged into RGBA blocks, and how a translucent texel is flattened over black. The
 * expected bytes are worked out by hand, and each test stands alone.
 */
using Vantorra.Desktop.Rendering;

namespace Vantorra.Tests;

public sealed class EdgeAveragesTests
{
    /// <summary>
    /// The sizes agree with halving both sides, rounding up, until the shorter is below ten: 540 ×
    /// 960 reaches 9 × 15 after six halvings.
    /// </summary>
    [Theory]
    [InlineData(506, 900, 8, 15)]
    [InlineData(540, 960, 9, 15)]
    [InlineData(1080, 1920, 9, 15)]
    [InlineData(1280, 720, 10, 6)]
    [InlineData(20, 36, 5, 9)]
    [InlineData(1, 1, 1, 1)]
    public void The_blur_ends_at_a_few_texels_on_the_shorter_side(int width, int height, int columns, int rows) =>
        Assert.Equal((columns, rows), BlurGrid.Last(width, height));

    [Fact]
    public void Each_block_becomes_its_rounded_mean_with_red_and_blue_swapped_into_place()
    {
        // 5 × 2 pixels into 2 × 1 blocks: the first block is 2 pixels wide, the second 3.
        byte[] bgra =
        [
            10, 20, 30, 255, 11, 20, 30, 255, 0, 0, 0, 0, 0, 0, 0, 0, 255, 255, 255, 255,
            10, 21, 30, 255, 11, 21, 30, 255, 0, 0, 0, 0, 0, 0, 0, 0, 255, 255, 255, 255,
        ];
        // First block: blue 42 / 4 = 10.5 gives 11 and green 82 / 4 = 20.5 gives 21. Second block:
        // two white pixels of six, 510 / 6 = 85.
        var rgba = new byte[8];
        EdgeAverages.Average(bgra, 5, 2, 2, 1, rgba);
        Assert.Equal(new byte[] { 30, 21, 11, 255, 85, 85, 85, 85 }, rgba);
    }

    [Fact]
    public void Blocks_are_written_row_by_row_in_the_pictures_order()
    {
        var bgra = new byte[4 * 4 * 4];
        // Offset 2 is red; it holds 100 times the block column plus 10 times the block row.
        for (int pixel = 0; pixel < 16; pixel++) bgra[pixel * 4 + 2] = (byte)(pixel % 4 / 2 * 100 + pixel / 8 * 10);
        var rgba = new byte[4 * 4];
        EdgeAverages.Average(bgra, 4, 4, 2, 2, rgba);
        Assert.Equal(new byte[] { 0, 100, 10, 110 }, new[] { rgba[0], rgba[4], rgba[8], rgba[12] });
    }

    /// <summary>
    /// The colour is scaled by alpha and by what dim leaves: 200 × 128 / 255 is about 100, and 255
    /// with dim 110 leaves 145.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 110, 145)]
    [InlineData(200, 255, 0, 200)]
    [InlineData(200, 128, 0, 100)]
    [InlineData(255, 0, 110, 0)]
    [InlineData(0, 255, 255, 0)]
    public void A_texel_over_black_and_dimmed_keeps_what_shows_and_turns_opaque(byte channel, byte alpha, byte dim, byte shown)
    {
        byte[] rgba = [channel, channel, channel, alpha];
        EdgeAverages.OverBlack(rgba, dim);
        Assert.Equal(new byte[] { shown, shown, shown, 255 }, rgba);
    }
}
