using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Audio;

/// <summary>
/// The game's sound on Raylib's audio device. One-shot effects are decoded sounds; looping voices (the music, the
/// hovercraft hum, the turbo alert) are streams, refilled every frame, with a real low-pass on the audio thread.
/// Raylib has no filter for sounds, so a muffled effect is played quieter instead. Without a device, or for a clip
/// whose file is missing, everything is silent and the game's sources time their clips themselves.
/// </summary>
/// <remarks>
/// Set it on the platform services and dispose it when the window closes:
/// <c>Audio = new RaylibAudioOutput(Path.Combine(AppContext.BaseDirectory, "assets"))</c>.
/// </remarks>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const float MuffledGainAtFloor = 0.5f;
    private const float MuffleFloorHertz = 100f;

    private readonly string audioFolder;
    private readonly AudioClipManifest clips;
    private readonly List<RaylibVoice> voices = new(64);
    private readonly WavCapture? capture;
    private bool disposed;

    /// <param name="assetsFolder">The folder that holds <c>audio/clips.tsv</c> and the clips as <c>audio/NAME.ogg</c>.</param>
    /// <param name="captureWavPath">When given, everything the device plays is also written to this WAV file.</param>
    public RaylibAudioOutput(string assetsFolder, string? captureWavPath = null)
    {
        audioFolder = Path.Combine(assetsFolder, "audio");
        clips = AudioClipManifest.Load(Path.Combine(audioFolder, "clips.tsv"));
        Raylib.InitAudioDevice();
        IsDeviceReady = Raylib.IsAudioDeviceReady();
        if (!IsDeviceReady) Console.Error.WriteLine("vantorra: no sound device, playing silent");
        else if (captureWavPath is not null) capture = WavCapture.Start(captureWavPath);
    }

    /// <summary>False when no sound device could be opened: the output is silent.</summary>
    public bool IsDeviceReady { get; }

    public bool TryGetClipLength(string clipName, out float seconds) => clips.TryGetLength(clipName, out seconds);

    public int OpenVoice(string sourceName, AudioClip clip, bool loop)
    {
        var voice = new RaylibVoice { Streamed = loop };
        string path = Path.Combine(audioFolder, clip.Name + ".ogg");
        if (IsDeviceReady && File.Exists(path))
        {
            if (loop) LoadStream(voice, path);
            else LoadSound(voice, path);
        }
        voices.Add(voice);
        return voices.Count - 1;
    }

    public void Play(int voice, float volume, float pitch, float lowPassCutoff)
    {
        var v = voices[voice];
        if (!v.Loaded) return;
        Apply(v, volume, pitch, lowPassCutoff);
        if (v.Streamed)
        {
            // Stopping rewinds the stream, so the track starts from its beginning.
            Raylib.StopMusicStream(v.Music);
            Raylib.PlayMusicStream(v.Music);
            v.Active = true;
        }
        else
        {
            Raylib.PlaySound(v.Sound);
        }
    }

    public void Stop(int voice)
    {
        var v = voices[voice];
        if (!v.Loaded) return;
        if (v.Streamed)
        {
            Raylib.StopMusicStream(v.Music);
            v.Active = false;
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
    }

    public void Pause(int voice)
    {
        var v = voices[voice];
        if (!v.Loaded) return;
        if (v.Streamed) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        var v = voices[voice];
        if (!v.Loaded) return;
        if (v.Streamed) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Adjust(int voice, float volume, float pitch, float lowPassCutoff)
    {
        var v = voices[voice];
        if (v.Loaded) Apply(v, volume, pitch, lowPassCutoff);
    }

    public bool? IsPlaying(int voice)
    {
        var v = voices[voice];
        if (!v.Loaded) return null;
        return v.Streamed ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    public void Update()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Active) Raylib.UpdateMusicStream(v.Music);
        }
        capture?.Drain();
    }

    /// <summary>Releases every clip, finishes the capture and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices)
        {
            if (!v.Loaded) continue;
            if (v.Streamed)
            {
                if (v.FilterSlot >= 0) StreamLowPass.Detach(v.Music.Stream, v.FilterSlot);
                Raylib.UnloadMusicStream(v.Music);
            }
            else
            {
                Raylib.UnloadSound(v.Sound);
            }
            v.Loaded = false;
        }
        capture?.Dispose();
        if (IsDeviceReady) Raylib.CloseAudioDevice();
    }

    /// <summary>How loud a sound plays behind the muffle it cannot have: full with the filter open, down to half at 100 Hz, evenly in octaves.</summary>
    private static float MuffleGain(float cutoff)
    {
        if (cutoff >= AudioMixer.OpenCutoff) return 1f;
        float octaves = MathF.Log2(AudioMixer.OpenCutoff / Math.Max(cutoff, MuffleFloorHertz));
        float range = MathF.Log2(AudioMixer.OpenCutoff / MuffleFloorHertz);
        return 1f - (1f - MuffledGainAtFloor) * octaves / range;
    }

    private static void Apply(RaylibVoice v, float volume, float pitch, float lowPassCutoff)
    {
        if (v.Streamed)
        {
            if (v.FilterSlot >= 0) StreamLowPass.SetCutoff(v.FilterSlot, lowPassCutoff);
            else volume *= MuffleGain(lowPassCutoff);
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.SetMusicPitch(v.Music, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume * MuffleGain(lowPassCutoff));
            Raylib.SetSoundPitch(v.Sound, pitch);
        }
    }

    private static void LoadStream(RaylibVoice voice, string path)
    {
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music)) return;
        music.Looping = true;
        voice.Music = music;
        voice.FilterSlot = StreamLowPass.Attach(music.Stream);
        voice.Loaded = true;
    }

    private static void LoadSound(RaylibVoice voice, string path)
    {
        var sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound)) return;
        voice.Sound = sound;
        voice.Loaded = true;
    }
}
