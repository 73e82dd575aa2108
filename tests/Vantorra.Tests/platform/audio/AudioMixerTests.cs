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
        scene.Engine.Time.TimeScale = 0f;

        scene.Mixer.TransitionTo(muffled, 1f);
        scene.Run(0.5f);
        Assert.True(scene.Mixer.IsTransitioning);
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
        scene.Mixer.TransitionTo(muffled, 2f);
        Assert.Equal(halfway, effects.VolumeDb);
        scene.Run(1f);
        Assert.Equal(-15f, effects.VolumeDb, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_convert_to_volume_factors(float db, float factor) =>
        Assert.Equal(factor, AudioMixer.DbToLinear(db), 4);
}
