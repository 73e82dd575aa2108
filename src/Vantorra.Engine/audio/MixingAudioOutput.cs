namespace Vantorra.Platform;

/// <summary>
/// The game's own mixer: every voice is rendered here in software (volume gliding over a block, pitch by
/// resampling, a one-pole low-pass) into stereo at <see cref="SampleRate"/>, through the
/// <see cref="MasterLimiter"/>, then handed to a device and to a capture file. With a device, it renders as
/// the device asks; without one, it renders as much sound as game time passed, so the mix and its capture run
/// the same with no sound card. Long clips may be streamed (<see cref="OggClipStream"/>), the rest is decoded whole.
/// Main thread only; rendering allocates nothing.
/// </summary>
public sealed class MixingAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames rendered at a time: one buffer of a device stream, about 93 ms.</summary>
    public const int BlockFrames = 4096;

    private readonly AudioClipManifest clips;
    private readonly Func<string, PcmClip?> loadClip;
    private readonly Func<string, bool, OggClipStream?>? openStream;
    private readonly Dictionary<string, PcmClip?> loaded = new(StringComparer.Ordinal);
    private readonly List<MixerVoice> voices = new(64);
    private readonly float[] block = new float[2 * BlockFrames];
    private readonly MasterLimiter limiter = new(SampleRate);
    private readonly IAudioStreamDevice? device;
    private readonly WavFileWriter? capture;
    private double owedFrames;

    /// <param name="clips">The clip lengths the game times its sounds by.</param>
    /// <param name="loadClip">Decodes a clip by asset name; null when it cannot be had (that voice stays silent).</param>
    /// <param name="device">Where the sound goes; null renders by game time for <paramref name="capture"/> alone.</param>
    /// <param name="capture">Receives everything rendered; disposed with this output.</param>
    /// <param name="openStream">Opens a clip by asset name as a stream for one voice (looping or not), or gives null for
    /// a clip to decode whole with <paramref name="loadClip"/>; the streams are disposed with this output.</param>
    public MixingAudioOutput(AudioClipManifest clips, Func<string, PcmClip?> loadClip, IAudioStreamDevice? device = null,
        WavFileWriter? capture = null, Func<string, bool, OggClipStream?>? openStream = null)
    {
        this.openStream = openStream;
        this.clips = clips ?? throw new ArgumentNullException(nameof(clips));
        this.loadClip = loadClip ?? throw new ArgumentNullException(nameof(loadClip));
        this.device = device;
        this.capture = capture;
    }

    /// <summary>The master limiter's gain on the last frame: below 1 while it holds a peak down.</summary>
    public float LimiterGain => limiter.Gain;

    public bool TryGetClipLength(string clipName, out float seconds) => clips.TryGetLength(clipName, out seconds);

    public int OpenVoice(string sourceName, AudioClip clip, bool loop)
    {
        if (openStream?.Invoke(clip.Name, loop) is { } stream)
        {
            voices.Add(new MixerVoice(null, stream, loop));
            return voices.Count - 1;
        }
        if (!loaded.TryGetValue(clip.Name, out var pcm)) loaded[clip.Name] = pcm = loadClip(clip.Name);
        voices.Add(new MixerVoice(pcm, null, loop));
        return voices.Count - 1;
    }

    public void Play(int voice, float volume, float pitch, float lowPassCutoff)
    {
        var v = voices[voice];
        v.Started = true;
        v.Paused = false;
        v.Position = 0;
        v.LapStart = 0;
        v.Stream?.Restart();
        v.LastLeft = v.LastRight = 0f;
        v.Gain = v.TargetGain = volume;
        Set(v, volume, pitch, lowPassCutoff);
    }

    public void Stop(int voice) => voices[voice].Started = false;

    public void Pause(int voice) => voices[voice].Paused = true;

    public void Resume(int voice) => voices[voice].Paused = false;

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff) => Set(voices[voice], volume, pitch, lowPassCutoff);

    public bool? IsPlaying(int voice)
    {
        var v = voices[voice];
        return v.HasSound ? v.Started && !v.Paused : null;
    }

    public void Update(float unscaledSeconds)
    {
        if (device is not null)
        {
            int wanted;
            while ((wanted = device.FramesWanted) > 0)
            {
                var mixed = Render(Math.Min(wanted, BlockFrames));
                device.Submit(mixed);
                capture?.Write(mixed);
            }
            return;
        }
        owedFrames += unscaledSeconds * SampleRate;
        while (owedFrames >= 1)
        {
            int frames = (int)Math.Min(owedFrames, BlockFrames);
            owedFrames -= frames;
            var mixed = Render(frames);
            capture?.Write(mixed);
        }
    }

    /// <summary>Mixes the next <paramref name="frames"/> frames (at most <see cref="BlockFrames"/>) and returns them, limited.</summary>
    public ReadOnlySpan<float> Render(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, BlockFrames);
        var mix = block.AsSpan(0, 2 * frames);
        mix.Clear();
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Sounding) MixVoice(voices[i], mix, frames);
        limiter.Process(mix);
        return mix;
    }

    public void Dispose()
    {
        capture?.Dispose();
        foreach (var voice in voices) voice.Stream?.Dispose();
    }

    private static void Set(MixerVoice v, float volume, float pitch, float lowPassCutoff)
    {
        v.TargetGain = volume;
        v.Pitch = pitch;
        v.Smoothing = lowPassCutoff >= AudioMixer.OpenCutoff
            ? 1f
            : 1f - MathF.Exp(-2f * MathF.PI * Math.Max(lowPassCutoff, 1f) / SampleRate);
    }

    private static void MixVoice(MixerVoice v, Span<float> mix, int frames)
    {
        if (v.Clip is { } clip)
        {
            MixVoice(v, new WholeSamples(clip.Samples, clip.Channels), clip.Frames, clip.Channels, clip.SampleRate, mix, frames);
            return;
        }
        var stream = v.Stream!;
        double step = v.Pitch * stream.SampleRate / (double)SampleRate;
        long from = v.LapStart + (long)v.Position, to = from + (long)(frames * step) + 3;
        stream.Need(from, v.Loop ? to : Math.Min(to, stream.Frames));
        MixVoice(v, new StreamedSamples(stream), stream.Frames, stream.Channels, stream.SampleRate, mix, frames);
    }

    private static void MixVoice<TSamples>(MixerVoice v, TSamples samples, int length, int channels, int clipRate, Span<float> mix,
        int frames) where TSamples : struct, IVoiceSamples
    {
        bool stereo = channels == 2;
        double step = v.Pitch * clipRate / (double)SampleRate;
        float gain = v.Gain, glide = (v.TargetGain - v.Gain) / frames, a = v.Smoothing;
        float lastLeft = v.LastLeft, lastRight = v.LastRight;
        double position = v.Position;
        long lapStart = v.LapStart;
        const float scale = 1f / 32768f;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!v.Loop || length == 0)
                {
                    v.Started = false;
                    break;
                }
                double laps = Math.Floor(position / length);
                lapStart += (long)laps * length;
                position -= length * laps;
            }
            int at = (int)position;
            float t = (float)(position - at);
            int next = at + 1 < length ? at + 1 : v.Loop ? 0 : at;
            long lapAt = lapStart + at, lapNext = next == at ? lapAt : lapAt + 1;
            float left, right;
            if (stereo)
            {
                short l0 = samples.At(at, lapAt, 0), l1 = samples.At(next, lapNext, 0);
                short r0 = samples.At(at, lapAt, 1), r1 = samples.At(next, lapNext, 1);
                left = (l0 + (l1 - l0) * t) * scale;
                right = (r0 + (r1 - r0) * t) * scale;
            }
            else
            {
                short s0 = samples.At(at, lapAt, 0), s1 = samples.At(next, lapNext, 0);
                left = right = (s0 + (s1 - s0) * t) * scale;
            }
            lastLeft += a * (left - lastLeft);
            lastRight += a * (right - lastRight);
            gain += glide;
            mix[2 * f] += lastLeft * gain;
            mix[2 * f + 1] += lastRight * gain;
            position += step;
        }
        v.Position = position;
        v.LapStart = lapStart;
        v.Gain = v.TargetGain;
        v.LastLeft = lastLeft;
        v.LastRight = lastRight;
    }

    /// <summary>How a voice reads its samples: a clip in memory by its frame, a stream by the frame counted across laps.</summary>
    private interface IVoiceSamples
    {
        short At(int frame, long lapFrame, int channel);
    }

    private readonly struct WholeSamples(short[] samples, int channels) : IVoiceSamples
    {
        public short At(int frame, long lapFrame, int channel) => samples[frame * channels + channel];
    }

    private readonly struct StreamedSamples(OggClipStream stream) : IVoiceSamples
    {
        public short At(int frame, long lapFrame, int channel) => stream.Sample(lapFrame, channel);
    }
}
