using Vantorra.Desktop.Ui;

namespace Vantorra.Tests;

public sealed class TextFitTests
{
    [Theory]
    [InlineData(100f, 40f, 200f, 80f, 1.25f)]   // room to spare: the full growth
    [InlineData(100f, 40f, 110f, 80f, 1.1f)]    // the width allows a little
    [InlineData(100f, 40f, 200f, 44f, 1.1f)]    // the height allows a little
    [InlineData(100f, 40f, 90f, 80f, 1f)]       // already wider than its box: as designed
    [InlineData(0f, 0f, 100f, 50f, 1.25f)]      // nothing to measure
    public void Large_text_grows_as_far_as_it_fits_its_box_and_never_shrinks(float width, float height, float boxWidth,
        float boxHeight, float expected)
    {
        Assert.Equal(expected, TextFit.Growth(1.25f, width, height, boxWidth, boxHeight), 3);
    }
}
