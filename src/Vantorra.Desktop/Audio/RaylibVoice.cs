using Raylib_cs;

namespace Vantorra.Desktop.Audio;

/// <summary>What the Raylib output keeps for one voice: a decoded sound, or a looping stream with its filter slot.</summary>
internal sealed class RaylibVoice
{
    /// <summary>False when the device is missing or the clip's file could not be loaded: the voice is silent.</summary>
    public bool Loaded;

    /// <summary>Looping voices stream, so that their loop is seamless and long music is not held decoded.</summary>
    public bool Streamed;

    public Sound Sound;

    public Raylib_cs.Music Music;

    /// <summary>The stream's low-pass slot, or -1 when it has none and is muffled by level instead.</summary>
    public int FilterSlot = -1;

    /// <summary>True between play and stop, so only those streams are refilled.</summary>
    public bool Active;
}
