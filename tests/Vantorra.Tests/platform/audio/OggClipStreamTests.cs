/*
 * Compares clips streamed from Ogg files with the same clips decoded whole, and checks that a
 * running stream costs the rendering thread no allocations. Mix plays one fixed script of restart,
 * pause and uneven block sizes either way, so its two results can be compared sample by sample. In
 * the streaming tests a worker decodes ahead of the mixer.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

[Collection(WholeProcessMeasurements.Name)]
public class OggClipStreamTests
{
    private const int Block = MixingAudioOutput.BlockFrames;

    // The effects are short enough to hear several loop joins, none on a block's edge (88,200 and 66,414 frames).
    [Theory]
    [InlineData("hovercraft", true, 1f, 3.2f)]
    [InlineData("explosion", true, 1.37f, 5f)]
    [InlineData("explosion", false, 1f, 2f)]
    [InlineData("music-menu", true, 0.8f, 3f)]
    public void A_clip_streamed_mixes_the_same_samples_as_decoded_whole_across_its_loop_joins(string name, bool loop, float pitch,
        float laps)
    {
        var whole = Mix(name, loop, pitch, laps, streamed: false);
        var streamed = Mix(name, loop, pitch, laps, streamed: true);

        Assert.Equal(whole.Length, streamed.Length);
        // Samples must match exactly, with no tolerance, and the prefix length tells where a
        // mismatch begins.
        int firstDifference = whole.AsSpan().CommonPrefixLength(streamed);
        Assert.True(firstDifference == whole.Length, $"the mixes part at sample {firstDifference} of {whole.Length}");
        // Two silent mixes would also be equal, so some sound is required.
        Assert.Contains(streamed, s => s != 0f);
    }

    [Fact]
    public void Once_running_the_mixer_reads_a_stream_its_worker_fills_ahead_without_allocating()
    {
        // Set by the mixer's openStream callback, so that the test can watch how far the worker
        // has got.
        OggClipStream? stream = null;
        var mixer = new MixingAudioOutput(AudioClipManifest.Empty, ShippedClips.Load,
            openStream: (name, loop) => stream = OggClipStream.Open(PathOf(name), loop));
        mixer.Play(mixer.OpenVoice("music", new AudioClip("music-1", 64f), loop: true), 1f, 1f, AudioMixer.OpenCutoff);
        long rendered = 0, allocated = 0;
        // Only the calling thread's allocations during mixer.Render are counted, not the worker's
        // or the wait's. Waiting until the stream is four blocks ahead keeps the next render from
        // overtaking the worker.
        void Render()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            mixer.Render(Block);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            rendered += Block;
            Assert.True(SpinWait.SpinUntil(() => stream!.FilledTo >= rendered + 4 * Block, TimeSpan.FromSeconds(10)), "the worker fills ahead");
        }
        // Warm-up: first-use allocations fall into these renders and are cleared before measuring.
        for (int i = 0; i < 20; i++) Render();
        allocated = 0;

        for (int i = 0; i < 200; i++) Render();

        Assert.Equal(0, allocated);
        mixer.Dispose();
    }

    // Plays the clip for the given number of laps, restarting it once after the first lap's half and pausing a while.
    private static float[] Mix(string name, bool loop, float pitch, float laps, bool streamed)
    {
        var mixer = new MixingAudioOutput(AudioClipManifest.Empty, ShippedClips.Load,
            openStream: streamed ? (clip, repeat) => OggClipStream.Open(PathOf(clip), repeat) : null);
        var clip = ShippedClips.Load(name)!;
        int voice = mixer.OpenVoice(name, new AudioClip(name, clip.Seconds), loop);
        mixer.Play(voice, 0.9f, pitch, AudioMixer.OpenCutoff);
        // Pitch divides the block count because a faster clip uses up its frames sooner. With 3.2
        // laps, the restart comes at an eighth of the blocks (2 x 4) and the pause at half of
        // them.
        int blocks = (int)(laps * clip.Frames / pitch / Block), restart = blocks / (2 * (int)Math.Ceiling(laps)), pause = blocks / 2;
        var mixed = new List<float>(2 * Block * blocks);
        for (int b = 0; b < blocks; b++)
        {
            // The restart also changes volume and cutoff, so the comparison covers the low-pass
            // filter too.
            if (b == restart) mixer.Play(voice, 0.7f, pitch, 5000f);
            if (b == pause) mixer.Pause(voice);
            // The voice stays paused for three Render calls.
            if (b == pause + 3) mixer.Resume(voice);
            // One full block is followed by two of a third, so reads from the stream start at
            // varying offsets.
            mixed.AddRange(mixer.Render(b % 3 == 0 ? Block : Block / 3));
        }
        mixer.Dispose();
        return [.. mixed];
    }

    private static string PathOf(string name) => Path.Combine(ShippedClips.Folder, name + ".ogg");
}
