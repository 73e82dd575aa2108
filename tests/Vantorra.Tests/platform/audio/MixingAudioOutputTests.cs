/*
 * Runs the software mixer without a sound device and examines the samples it produces. One test
 * renders block by block, one advances the mixer with Update, and one lets a headless game drive
 * it while a WAV writer captures the mix. A voice is opened first and then played through the
 * handle that OpenVoice returns. ReadWav checks the captured file's header before handing back its
 * samples.
 */
using System.Buffers.Binary;
using Vantorra.Hosting;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

public class MixingAudioOutputTests
{
    [Fact]
    public void Every_effect_and_announcement_at_once_over_the_music_stays_under_full_scale()
    {
        var mixer = new MixingAudioOutput(ShippedClips.Manifest, ShippedClips.Load);
        foreach (string name in ShippedClips.Names())
        {
            // Music loops and so lasts the whole run, while the other clips all start together and
            // end on their own.
            int voice = mixer.OpenVoice(name, new AudioClip(name, 1f), loop: name.StartsWith("music", StringComparison.Ordinal));
            mixer.Play(voice, 1f, 1f, AudioMixer.OpenCutoff);
        }

        float peak = 0f, lowestGain = 1f;
        // Enough blocks for about three seconds. The gain is read after each one, because the
        // limiter may have recovered by the end.
        for (int block = 0; block < 3 * MixingAudioOutput.SampleRate / MixingAudioOutput.BlockFrames; block++)
        {
            foreach (float sample in mixer.Render(MixingAudioOutput.BlockFrames)) peak = MathF.Max(peak, MathF.Abs(sample));
            lowestGain = MathF.Min(lowestGain, mixer.LimiterGain);
        }

        // If the limiter had hardly worked, staying under the ceiling would prove nothing about
        // it.
        Assert.True(lowestGain < 0.5f, $"the worst case needs the limiter (lowest gain {lowestGain})");
        Assert.InRange(peak, 0.5f, MasterLimiter.Ceiling);
    }

    [Fact]
    public void A_one_shot_ends_with_its_clip_and_a_loop_plays_on()
    {
        // 4410 mono frames at 44100 Hz last 0.1 s. A constant value makes any gap at a loop join
        // show up as a wrong sample.
        var tone = new PcmClip(Enumerable.Repeat((short)8000, 4410).ToArray(), 1, 44100);
        var mixer = new MixingAudioOutput(AudioClipManifest.Empty, _ => tone);
        int once = mixer.OpenVoice("once", new AudioClip("tone", 0.1f), loop: false);
        int loop = mixer.OpenVoice("loop", new AudioClip("tone", 0.1f), loop: true);
        mixer.Play(once, 1f, 1f, AudioMixer.OpenCutoff);
        mixer.Play(loop, 1f, 1f, AudioMixer.OpenCutoff);

        // Twice the clip's length, so the one-shot is over and the loop has wrapped.
        mixer.Update(0.2f);

        Assert.Equal((false, true), (mixer.IsPlaying(once), mixer.IsPlaying(loop)));
        var tail = mixer.Render(1000).ToArray();
        // Only the loop is left, at 8000 / 32768, about 0.244; a one-shot still sounding would
        // double it.
        Assert.All(tail, s => Assert.Equal(8000f / 32768f, s, 3));
    }

    [Fact]
    public void With_no_device_the_game_mix_is_captured_as_a_playable_wav_as_long_as_the_game_ran()
    {
        using var folder = new GameFixture();
        string path = Path.Combine(folder.Folder, "capture.wav");
        var mixer = new MixingAudioOutput(ShippedClips.Manifest, ShippedClips.Load,
            capture: WavFileWriter.Create(path, MixingAudioOutput.SampleRate));
        using (var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1_000, Audio = mixer, Autoplay = true }))
        {
            game.Run(6f);
        }
        // The capture is closed through the mixer, after the game that feeds it has ended and
        // before the file is read.
        mixer.Dispose();

        var (channels, rate, samples) = ReadWav(path);
        Assert.Equal((2, 44100), (channels, rate));
        // Halving the sample count gives stereo frames, and dividing by the rate gives seconds.
        Assert.InRange(samples.Length / 2 / (float)rate, 5.8f, 6.2f);
        double rms = Math.Sqrt(samples.Select(s => (double)s * s).Average()) / 32768;
        Assert.True(rms > 0.02, $"the music is heard (RMS {rms:0.000})");
        // Widening to int matters because Math.Abs throws for a short of -32768.
        Assert.True(samples.Max(s => Math.Abs((int)s)) < short.MaxValue);
    }

    /// <summary>
    /// Expects a plain 44-byte header with 16-bit samples. The size at byte 4 excludes the first 8
    /// bytes of the file, and the size at byte 40 covers the samples alone. Samples are returned
    /// interleaved, as stored.
    /// </summary>
    private static (int Channels, int Rate, short[] Samples) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        Assert.True(bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..16].SequenceEqual("WAVEfmt "u8) && bytes[36..40].SequenceEqual("data"u8));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        Assert.Equal(bytes.Length - 44, dataBytes);
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + 2 * i)..]);
        return (BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]), BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]), samples);
    }
}
