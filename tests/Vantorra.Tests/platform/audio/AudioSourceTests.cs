/*
 * Follows a source through play, pause, stop and natural end, and checks which calls reach the
 * output. Each test sets up an AudioScene with a one-second clip, advances it with Run and reads
 * the scripted output's log or last values. Unless a test sets Sounding, the output answers null
 * and the source has to time the clip itself.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The clip lasts 1 / pitch seconds: pitch 2 ends it after 0.5 s and pitch 0.5 after 2 s. The
    /// last row stops scaled time, and the clip still ends after 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 0f, 1f)]
    public void A_clip_that_does_not_loop_ends_after_its_length_at_its_pitch_in_unscaled_time(float pitch, float timeScale, float seconds)
    {
        var scene = new AudioScene();
        scene.Engine.Time.TimeScale = timeScale;
        scene.Source.Pitch = pitch;
        scene.Source.Play();

        // Stopping one frame short and then running that frame pins the end to a single frame.
        scene.Run(seconds - AudioScene.FrameTime);
        Assert.True(scene.Source.IsPlaying);
        scene.Run(AudioScene.FrameTime);
        Assert.False(scene.Source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_playing_again_restarts_it()
    {
        var scene = new AudioScene(loop: true);
        scene.Source.Play();
        scene.Run(3.5f);
        Assert.True(scene.Source.IsPlaying);

        // Playing again sends a second "play" with no "stop" between, and the second Stop sends
        // nothing because the source has already stopped.
        scene.Source.Play();
        scene.Source.Stop();
        scene.Source.Stop();
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(new[] { "play soundfxTest", "play soundfxTest", "stop soundfxTest" }, scene.Output.Log);
    }

    [Fact]
    public void A_paused_source_keeps_its_place_until_it_is_unpaused()
    {
        var scene = new AudioScene();
        // Unpausing a source that was never paused must do nothing, so the log below holds one
        // "resume" only.
        scene.Source.UnPause();
        scene.Source.Play();
        scene.Run(0.5f);
        scene.Source.Pause();
        Assert.False(scene.Source.IsPlaying);
        // The pause outlasts the whole clip, so time counted during it would end the sound. Only
        // 0.5 + 0.4 s have been played at the next check, and the last 0.1 s completes the clip.
        scene.Run(2f);

        scene.Source.UnPause();
        scene.Run(0.4f);
        Assert.True(scene.Source.IsPlaying);
        scene.Run(0.1f);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal(new[] { "play soundfxTest", "pause soundfxTest", "resume soundfxTest" }, scene.Output.Log);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_output_that_can_tell_decides_whether_the_source_still_plays(bool sounding, bool playingAfterTwoSeconds)
    {
        var scene = new AudioScene();
        scene.Output.Sounding = sounding;
        scene.Source.Play();
        // Even when the output is scripted to answer false, the source counts as playing until a
        // frame has run. Two seconds then exceed the clip's one, so true must override the
        // source's own timing.
        Assert.True(scene.Source.IsPlaying);
        scene.Run(2f);
        Assert.Equal(playingAfterTwoSeconds, scene.Source.IsPlaying);
    }

    [Fact]
    public void The_output_hears_volume_times_group_level_and_each_change_once()
    {
        var scene = new AudioScene(loop: true);
        var quieter = scene.Mixer.CreateSnapshot("quieter").Set(scene.Mixer.Group("Effects"), -6.0206f, lowPassCutoff: 800f);
        scene.Source.Volume = 0.8f;
        scene.Source.Pitch = 0.9f;
        scene.Source.Play();
        Assert.Equal((0.8f, 0.9f, AudioMixer.OpenCutoff), (scene.Output.Volume, scene.Output.Pitch, scene.Output.Cutoff));

        // Volume becomes 0.8 x 0.5 = 0.4 and the cutoff changes with it, yet the 30 frames that
        // follow cause one adjustment, not two or thirty. The values given to Play are not
        // counted.
        scene.Mixer.TransitionTo(quieter, 0f);
        scene.Run(1f);
        Assert.Equal(0.4f, scene.Output.Volume, 4);
        Assert.Equal(800f, scene.Output.Cutoff);
        Assert.Equal(1, scene.Output.Adjustments);

        scene.Source.Pitch = 1.1f;
        scene.Run(1f);
        Assert.Equal(1.1f, scene.Output.Pitch);
        Assert.Equal(2, scene.Output.Adjustments);
    }
}
