/*
 * Covers how clip lengths are read from tab-separated text and how an engine uses them: an audio
 * output built on a manifest supplies the length, and a clip the manifest lacks gets the default.
 */
using Vantorra.Platform;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Platform.Audio;

public class AudioClipManifestTests
{
    [Fact]
    public void Lines_of_name_tab_seconds_are_read_and_anything_else_is_skipped()
    {
        // The header and "words" have no numeric length, "broken" and the note have no tab, -1 and
        // 0 are not positive, and one name is empty. Padding and a third column are accepted,
        // which leaves three clips.
        const string text = "name\tseconds\r\nbutton-click\t0.125\r\n\nfly-by-3\t 1.5 \tmono\n# note\nbroken 2.0\nnegative\t-1\nzero\t0\nwords\tlong\n\t3\nmusic-1\t64";
        var manifest = AudioClipManifest.Parse(new StringReader(text));

        Assert.Equal(3, manifest.Count);
        Assert.True(manifest.TryGetLength("button-click", out float click));
        Assert.True(manifest.TryGetLength("fly-by-3", out float flyBy));
        Assert.True(manifest.TryGetLength("music-1", out float music));
        Assert.Equal((0.125f, 1.5f, 64f), (click, flyBy, music));
        Assert.False(manifest.TryGetLength("negative", out _));
    }

    [Fact]
    public void A_missing_manifest_is_empty()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, AudioClipManifest.Load(folder.File("clips.tsv")).Count);
    }

    [Fact]
    public void Clips_take_their_length_from_the_output_or_else_the_default()
    {
        var output = new HeadlessAudioOutput(AudioClipManifest.Parse(new StringReader("speech-sector\t0.62")));
        // The other services can be null because this test only looks up clips.
        var engine = new Engine(new PlatformServices
        {
            Device = null!, Analytics = null!, FileSystem = null!, SaveOptions = null!, Audio = output,
        });

        Assert.Equal(0.62f, engine.Audio.GetClip("speech-sector").Length);
        Assert.Equal(AudioClip.DefaultLength, engine.Audio.GetClip("speech-7").Length);
    }
}
