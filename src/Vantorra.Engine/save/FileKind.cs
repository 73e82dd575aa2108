namespace Vantorra.Platform;

/// <summary>What a name in a folder is, as far as the save files care.</summary>
public enum FileKind
{
    Missing,
    Regular,

    /// <summary>A folder, a named pipe, a socket or a device: never opened as a file.</summary>
    Other,
}
