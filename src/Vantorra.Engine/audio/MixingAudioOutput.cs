namespace Vantorra.Platform;

/// <summary>
/// The game's own mixer: every voice is rendered here in software (volume gliding over a block, pitch by
/// resampling, a one-pole low-pass) into stereo at <see cref="SampleRate"/>, through the
/// <see cref="MasterLimiter"/>, then handed to a device and to a capture file. With a device, it renders as
/// the device asks; without one, it renders as much sound as game time passed, so the mix and its capture run
/// the same with no sound card. Main thread only; rendering allocates nothing.
/// </summary>
public sealed class MixingAudioOutput : IAudioOutput, IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames rendered at a time: one buffer of a device stream, about 93 ms.</summary>
    public const int BlockFrames = 4096;

    private readonly AudioClipManifest clips;
    private readonly Func<string, PcmClip?> loadClip;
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
    public MixingAudioOutput(AudioClipManifest clips, Func<string, PcmClip?> loadClip, IAudioStreamDevice? device = null,
        WavFileWriter? capture = null)
    {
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
        if (!loaded.TryGetValue(clip.Name, out var pcm)) loaded[clip.Name] = pcm = loadClip(clip.Name);
        voices.Add(new MixerVoice(pcm, loop));
        return voices.Count - 1;
    }

    public void Play(int voice, float volume, float pitch, float lowPassCutoff)
    {
        var v = voices[voice];
        v.Started = true;
        v.Paused = false;
        v.Position = 0;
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
        return v.Clip is null ? null : v.Started && !v.Paused;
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

    public void Dispose() => capture?.Dispose();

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
        var clip = v.Clip!;
        var samples = clip.Samples;
        int length = clip.Frames;
        bool stereo = clip.Channels == 2;
        double step = v.Pitch * clip.SampleRate / (double)SampleRate;
        float gain = v.Gain, glide = (v.TargetGain - v.Gain) / frames, a = v.Smoothing;
        float lastLeft = v.LastLeft, lastRight = v.LastRight;
        double position = v.Position;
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
                position -= length * Math.Floor(position / length);
            }
            int at = (int)position;
            float t = (float)(position - at);
            int next = at + 1 < length ? at + 1 : v.Loop ? 0 : at;
            float left, right;
            if (stereo)
            {
                left = (samples[2 * at] + (samples[2 * next] - samples[2 * at]) * t) * scale;
                right = (samples[2 * at + 1] + (samples[2 * next + 1] - samples[2 * at + 1]) * t) * scale;
            }
            else
            {
                left = right = (samples[at] + (samples[next] - samples[at]) * t) * scale;
            }
            lastLeft += a * (left - lastLeft);
            lastRight += a * (right - lastRight);
            gain += glide;
            mix[2 * f] += lastLeft * gain;
            mix[2 * f + 1] += lastRight * gain;
            position += step;
        }
        v.Position = position;
        v.Gain = v.TargetGain;
        v.LastLeft = lastLeft;
        v.LastRight = lastRight;
    }
}
