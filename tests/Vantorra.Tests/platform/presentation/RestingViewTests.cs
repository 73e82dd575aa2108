/*
 * Checks when RestingView draws the view, when it shows a kept one again and when it shows
 * nothing. Each frame reports its steps through Stepped, then calls Decide with the interface's
 * fingerprint, and only then reads Shows, DrawsView and KeepsView.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Presentation;

public class RestingViewTests
{
    // Per frame, one step each: D the view drawn and shown, P the kept view put back and shown, - nothing shown.
    [Theory]
    [InlineData(false, false, "", "DDDDDDDDDDDD")]
    [InlineData(true, false, "", "D-----P-----")]
    [InlineData(true, false, "4", "D---P-----P-")]
    [InlineData(false, true, "", "D---D---D---")]
    [InlineData(false, true, "5", "D---DP--D---")]
    public void A_resting_view_is_drawn_at_its_rate_and_a_frame_that_changes_nothing_is_not_shown(bool timeStands,
        bool slowView, string interfaceChangesAt, string expected)
    {
        var view = new RestingView();
        // Two steps of stopped time before the first frame, as a pause is reached.
        if (timeStands) view.Stepped(true);
        int fingerprint = 0;
        var frames = new System.Text.StringBuilder();
        for (int frame = 0; frame < expected.Length; frame++)
        {
            view.Stepped(timeStands);
            // Only frames 0 to 9 can be named, as one digit each.
            if (interfaceChangesAt.Contains((char)('0' + frame))) fingerprint++;
            view.Decide(slowView, fingerprint, mustShow: false);
            frames.Append(!view.Shows ? '-' : view.DrawsView ? 'D' : 'P');
            Assert.Equal(timeStands || slowView, view.KeepsView);
        }
        Assert.Equal(expected, frames.ToString());
    }

    [Fact]
    public void A_frame_that_must_be_shown_is_and_time_running_again_draws_every_frame()
    {
        var view = new RestingView();
        view.Stepped(false);
        view.Decide(slowView: true, 0, mustShow: false);
        view.Stepped(false);
        // Same fingerprint and only one frame after a drawing, so nothing would be shown without
        // mustShow; even then the kept view is enough.
        view.Decide(slowView: true, 0, mustShow: true);
        Assert.True(view.Shows);
        Assert.False(view.DrawsView);

        view.Stepped(false);
        view.Decide(slowView: false, 0, mustShow: false);
        Assert.True(view.Shows && view.DrawsView);
        Assert.False(view.KeepsView);
    }
}
