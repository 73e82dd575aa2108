/*
 * Pins down the arithmetic of the mixer: blending between snapshots, combining a group with its
 * parent and converting decibels. The blend tests need frames to pass, so they run a booted
 * AudioScene. The nesting tests build a bare AudioMixer and use zero-length transitions, which
 * take effect without any frame.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

public class AudioMixerTests
{
    [Fact]
    public void A_blend_moves_levels_evenly_in_decibels_and_cutoffs_evenly_in_octaves_in_unscaled_time()
    {
        var scene = new AudioScene();
        var music = scene.Mixer.Group("Music");
        var muffled = scene.Mixer.CreateSnapshot("muffled").Set(music, -12f, lowPassCutoff: 800f);
        // With scaled time frozen, the blend can only advance if the mixer counts unscaled time.
        scene.Engine.Time.TimeScale = 0f;

        scene.Mixer.TransitionTo(muffled, 1f);
        scene.Run(0.5f);
        Assert.True(scene.Mixer.IsTransitioning);
        // Halfway from 0 to -12 dB is -6 dB. Even steps in octaves put the halfway cutoff at the
        // geometric mean of the two ends, hence the square root; it is compared to the nearest
        // whole hertz.
        Assert.Equal(-6f, music.VolumeDb, 3);
        Assert.Equal(MathF.Sqrt(800f * AudioMixer.OpenCutoff), music.LowPassCutoff, 0);

        scene.Run(0.5f);
        Assert.False(scene.Mixer.IsTransitioning);
        Assert.Equal((-12f, 800f), (music.VolumeDb, music.LowPassCutoff));
        Assert.Same(muffled, scene.Mixer.CurrentSnapshot);
    }

    [Fact]
    public void A_zero_blend_switches_at_once_and_a_new_blend_starts_from_the_values_in_force()
    {
        var scene = new AudioScene();
        var effects = scene.Mixer.Group("Effects");
        var open = scene.Mixer.CreateSnapshot("open");
        var muffled = scene.Mixer.CreateSnapshot("muffled").Set(effects, -20f, lowPassCutoff: 500f);

        scene.Mixer.TransitionTo(muffled, 0f);
        Assert.Equal((-20f, 500f), (effects.VolumeDb, effects.LowPassCutoff));
        Assert.False(scene.Mixer.IsTransitioning);

        scene.Mixer.TransitionTo(open, 1f);
        scene.Run(0.5f);
        float halfway = effects.VolumeDb;
        // The first blend is halfway from -20 to 0 dB, so this one starts at -10. One of its two
        // seconds later it is halfway to -20, at -15; starting from the "open" snapshot's 0 dB
        // would give -10 instead.
        scene.Mixer.TransitionTo(muffled, 2f);
        Assert.Equal(halfway, effects.VolumeDb);
        scene.Run(1f);
        Assert.Equal(-15f, effects.VolumeDb, 3);
    }

    /// <summary>
    /// The factors multiply, as in 0.5 x 0.25 = 0.125, and -6.0206 dB is a factor of one half.
    /// Levels outside 0 to 1 are clamped, so 2 plays as 1 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0f, 0.125f)]
    [InlineData(1f, 1f, -6.0206f, 0.5f)]
    [InlineData(2f, 1f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, AudioMixer.SilentDb, 0f)]
    public void A_group_inside_another_plays_at_its_snapshot_level_times_its_level_times_its_parents(
        float parentLevel, float childLevel, float childDb, float volume)
    {
        var mixer = new AudioMixer("Music", "Music/Run");
        var music = mixer.Group("Music");
        var run = mixer.Group("Music/Run");
        mixer.TransitionTo(mixer.CreateSnapshot("set").Set(run, childDb), 0f);

        music.Level = parentLevel;
        run.Level = childLevel;

        Assert.Same(music, run.Parent);
        Assert.Equal(volume, run.Volume, 4);
    }

    [Fact]
    public void A_group_inside_another_is_muffled_by_the_lower_of_the_two_cutoffs_and_keeps_its_level_through_blends()
    {
        var mixer = new AudioMixer("Music", "Music/Run");
        var music = mixer.Group("Music");
        var run = mixer.Group("Music/Run");
        run.Level = 0.5f;

        // The child's own 3000 Hz lies above its parent's 800, so 800 wins; the next snapshot
        // gives the child 300, which is then the lower. Level is separate from the snapshot
        // values, so it stays 0.5.
        mixer.TransitionTo(mixer.CreateSnapshot("tunnel").Set(music, 0f, lowPassCutoff: 800f).Set(run, 0f, lowPassCutoff: 3000f), 0f);
        Assert.Equal(800f, run.EffectiveLowPassCutoff);
        mixer.TransitionTo(mixer.CreateSnapshot("open").Set(run, 0f, lowPassCutoff: 300f), 0f);
        Assert.Equal(300f, run.EffectiveLowPassCutoff);
        Assert.Equal(0.5f, run.Volume, 4);
    }

    /// <summary>
    /// A slash in a name places the group inside another, which must already have been listed.
    /// </summary>
    [Fact]
    public void A_group_must_come_after_its_parent() =>
        Assert.Throws<ArgumentException>(() => new AudioMixer("Music/Run", "Music"));

    /// <summary>
    /// The factor is 10^(dB/20), but -80 and below must give true silence: the bare formula yields
    /// 0.0001 at -80, which four decimals still tell from 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_convert_to_volume_factors(float db, float factor) =>
        Assert.Equal(factor, AudioMixer.DbToLinear(db), 4);
}
