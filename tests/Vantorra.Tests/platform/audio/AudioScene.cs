/*
 * Gives the audio tests a running engine whose sound goes to a scripted output, so they can step
 * time frame by frame and inspect what was sent.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

/// <summary>A booted scene with one mixer (groups "Music" and "Effects") and one source on a one-second clip.</summary>
internal sealed class AudioScene
{
    public const float FrameTime = 1f / 30f;

    public AudioScene(bool loop = false)
    {
        Engine = new Engine(new PlatformServices
        {
            Device = null!, Analytics = null!, FileSystem = null!, SaveOptions = null!, Audio = Output,
        });
        var node = Engine.Root.AddChild("sound");
        Mixer = node.AddComponent(new AudioMixer("Music", "Effects"));
        Source = node.AddComponent(new AudioSource
        {
            Name = "soundfxTest", Clip = new AudioClip("test", 1f), Group = Mixer.Group("Effects"), Loop = loop,
        });
        Engine.Boot();
    }

    public Engine Engine { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the output already exists when the
    /// engine is built.
    /// </summary>
    public ScriptedAudioOutput Output { get; } = new();

    public AudioMixer Mixer { get; }

    public AudioSource Source { get; }

    public void Run(float seconds)
    {
        // Rounding keeps a float quotient just under a whole number from losing a frame.
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) Engine.Frame(FrameTime);
    }
}
