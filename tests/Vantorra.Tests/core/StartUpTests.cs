/*
 * Covers what the game has settled by the time Boot returns: menu state, default or saved
 * progress, shadows and rendering resolution. Tests of saved values boot twice on one folder, the
 * first game writing through StorageManager and closing before the second reads. Clock and API
 * level are passed into Boot, so the results don't depend on the machine.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Core;

public class StartUpTests
{
    [Fact]
    public void First_start_lands_in_the_menu_with_fresh_progress_and_writes_firstboot()
    {
        using var folder = new GameFixture();
        // The clock is fixed so that the stored stamp can be checked exactly: midnight UTC on 1
        // January 2020 is 1577836800 in Unix seconds.
        using var game = folder.Boot(clock: () => new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero));
        var main = game.Main;
        var store = game.Get<StorageManager>();

        Assert.Equal(GameState.Menu, main.gameState);
        Assert.Equal(0, main.userHighscore);
        Assert.Equal(0, main.playerShip);
        Assert.False(main.tutorialCompleted);
        Assert.Equal(4, main.gamesToShowGuideFinger);
        Assert.Equal(1577836800L, store.LoadLong("firstboot"));
        Assert.Equal("Game-Start", game.Events[0].Name);
    }

    /// <summary>
    /// The cases sit on both sides of the boundary: 21 is the lowest level here with shadows and 20
    /// the highest without, where the render width is also set to 810.
    /// </summary>
    [Theory]
    [InlineData(30, true, 0)]
    [InlineData(21, true, 0)]
    [InlineData(20, false, 810)]
    [InlineData(19, false, 810)]
    public void The_api_level_picks_the_shadow_default_and_the_rendering_resolution(int apiLevel, bool shadows, int renderWidth)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot(apiLevel: apiLevel);
        Assert.Equal(shadows, game.Main.settingsShadows);
        Assert.Equal(shadows ? LightShadows.Hard : LightShadows.None, game.Main.mainLight.Shadows);
        Assert.Equal(renderWidth, game.Engine.Screen.RenderWidth);
        // Frame rate and quality level are the same in all four cases; only shadows and resolution
        // follow the API level.
        Assert.Equal(30, game.Engine.Rendering.TargetFrameRate);
        Assert.Equal(0, game.Engine.Rendering.QualityLevel);
    }

    [Fact]
    public void A_saved_shadow_setting_overrides_the_device_default_but_not_the_lower_resolution()
    {
        using var folder = new GameFixture();
        // The inner using closes the first game before the second boots on the same folder. The
        // saved value is the opposite of the default for level 19, so a default that won would
        // show.
        using (var first = folder.Boot(apiLevel: 19)) first.Get<StorageManager>().SaveBool("settingsShadows", true);
        using var game = folder.Boot(apiLevel: 19);
        Assert.True(game.Main.settingsShadows);
        Assert.Equal(LightShadows.Hard, game.Main.mainLight.Shadows);
        Assert.Equal(810, game.Engine.Screen.RenderWidth);
    }

    /// <summary>
    /// Zero and a negative number stand on the far side of the rule, so a stored stamp alone isn't
    /// enough: it has to be greater than zero.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(-5L, false)]
    [InlineData(1_700_000_000L, true)]
    public void The_tutorial_counts_as_completed_only_for_a_positive_stamp(long stamp, bool completed)
    {
        using var folder = new GameFixture();
        using (var first = folder.Boot())
        {
            first.Get<StorageManager>().SaveLong("tutorialCompleted", stamp);
            // These two values differ from the fresh ones, 4 and 0, so finding them after the
            // second boot proves they were loaded, whatever the tutorial stamp says.
            first.Get<StorageManager>().SaveInt("gamesToShowGuideFinger", 2);
            first.Get<StorageManager>().SaveInt("playerBest", 1234);
        }
        using var game = folder.Boot();
        Assert.Equal(completed, game.Main.tutorialCompleted);
        Assert.Equal(2, game.Main.gamesToShowGuideFinger);
        Assert.Equal(1234, game.Main.userHighscore);
    }
}
