/*
 * Checks the loudness of the second run track, first as the plain sector-to-level function and
 * then in a booted game. The in-game tests read mixer groups: Level is the track's own share, and
 * Volume is what is heard once the mixer snapshot is applied.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Services;

public class MusicIntensityTests
{
    /// <summary>
    /// The expected values follow the square root of (sector - 1) / 4, held between 0 and 1: sector
    /// 3 gives sqrt(0.5) = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.7071f)]
    [InlineData(4, 0.866f)]
    [InlineData(5, 1f)]
    [InlineData(10, 1f)]
    public void The_second_run_track_is_silent_in_the_first_sector_and_full_from_the_fifth(int sector, float level) =>
        Assert.Equal(level, AudioManager.LiftLevel(sector), 3);

    [Fact]
    public void The_second_run_track_swells_in_after_each_sector_advance_and_drops_when_a_new_run_starts()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.MakeUntouchable();
        var audio = game.Get<AudioManager>();
        var lift = audio.musicRun2.Group!;
        game.StartRun();
        game.Run(1f);
        Assert.Equal(0f, lift.Level);

        // Two advances lead to sector 3. The range ends below its 0.7071, so a level that jumped
        // straight to its target would fail.
        game.AdvanceSector();
        game.AdvanceSector();
        Assert.InRange(lift.Level, 0.4f, 0.7f);
        game.Run(1f);
        Assert.Equal(0.7071f, lift.Level, 3);
        // The design's in-game snapshot is in force; the level rides on top of it.
        Assert.Same(audio.audioMixerSnapshopInGameNormal, audio.audioMixer.CurrentSnapshot);
        Assert.Equal(0.7071f * AudioMixer.DbToLinear(-3f), lift.Volume, 3);

        // A single frame has to bring the level to 0, so the drop is not faded.
        game.Main.scoreMultiplier = 1;
        game.Frame();
        Assert.Equal(0f, lift.Level);
    }

    [Fact]
    public void In_the_menus_only_the_menu_piece_is_heard_and_in_a_run_only_the_run_pieces()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var audio = game.Get<AudioManager>();
        var (menu, run, lift) = (audio.musicMenu.Group!, audio.music1.Group!, audio.musicRun2.Group!);
        game.Frame();
        Assert.Equal((true, false, false), (menu.Volume > 0f, run.Volume > 0f, lift.Volume > 0f));

        game.StartRun();
        game.Run(1.5f);
        Assert.Equal((false, true), (menu.Volume > 0f, run.Volume > 0f));
        // Silent loops must keep playing, or they would lose step with the audible ones.
        Assert.True(audio.music1.IsPlaying && audio.musicMenu.IsPlaying && audio.musicRun2.IsPlaying, "the three loops run in step throughout");
    }
}
