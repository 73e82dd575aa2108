/*
 * Finds the repository's audio folder by searching upwards from the test binaries, then loads the
 * manifest and clips from it.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Audio;

/// <summary>The game's own sound files in the repository, decoded as the desktop game decodes them.</summary>
internal static class ShippedClips
{
    /// <summary>
    /// Must stay above Manifest: static initialisers run in textual order, and Manifest needs the
    /// folder.
    /// </summary>
    public static string Folder { get; } = FindFolder();

    public static AudioClipManifest Manifest { get; } = AudioClipManifest.Load(Path.Combine(Folder, "clips.tsv"));

    public static PcmClip? Load(string name) => OggClipDecoder.Load(Path.Combine(Folder, name + ".ogg"));

    /// <summary>
    /// Sorted, because the file system promises no order.
    /// </summary>
    public static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(Folder, "*.ogg").Select(Path.GetFileNameWithoutExtension).Order()!;

    private static string FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "audio");
            // The manifest marks the right folder; an assets/audio folder without it is passed
            // over.
            if (File.Exists(Path.Combine(candidate, "clips.tsv"))) return candidate;
        }
        throw new DirectoryNotFoundException("assets/audio is not above the test's folder.");
    }
}
