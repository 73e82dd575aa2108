/*
 * Checks the text, version counter, memory use and cloning of a Label. Each test sets text through
 * SetNumber or Text and reads it back through Chars and Text, two views that must agree. Version
 * is compared before and after each change, as a sign of whether text or layout really differs.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Ui;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public class LabelTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(1234, "1234")]
    [InlineData(-45, "-45")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_shows_in_decimal(int value, string expected)
    {
        var label = new Label { Text = "sector 1" };
        label.SetNumber(value);

        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void The_version_grows_when_the_text_or_its_layout_changes_and_only_then()
    {
        var label = new Label();
        int version = label.Version;
        // Stores the new version after comparing, so each call judges only the step just before
        // it.
        void Changed(bool expected)
        {
            Assert.Equal(expected, label.Version != version);
            version = label.Version;
        }

        label.SetNumber(12); Changed(true);
        label.SetNumber(12); Changed(false);
        // The digits already read "12" from SetNumber, so equal content leaves the version alone
        // whichever way it is set.
        label.Text = "12"; Changed(false);
        label.Text = "New highscore!"; Changed(true);
        label.SetNumber(0); Changed(true);
        label.FontSize = 80; Changed(true);
        label.Bold = true; Changed(true);
        label.Bold = true; Changed(false);
        label.Color = ColorF.Black; Changed(false);
    }

    [Fact]
    public void Counting_every_frame_allocates_nothing_and_the_string_is_made_once_when_asked_for()
    {
        var label = new Label();
        // Warms the label up, so allocations made by the first calls fall before the counter is
        // read.
        for (int i = 0; i < 100; i++) label.SetNumber(i);
        int length = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++)
        {
            label.SetNumber(i);
            length += label.Chars.Length;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("9999", label.Text);
        Assert.Same(label.Text, label.Text);
        Assert.True(length > 0);
    }

    [Fact]
    public void A_cloned_label_counts_on_its_own()
    {
        var node = new SceneNode("score");
        var label = node.AddComponent<Label>();
        label.SetNumber(5);
        var copy = node.Clone().GetComponent<Label>()!;

        // Changing the copy must leave the source at 5, so the two cannot share their characters.
        copy.SetNumber(6);

        Assert.Equal("5", label.Chars.ToString());
        Assert.Equal("6", copy.Text);
    }
}
