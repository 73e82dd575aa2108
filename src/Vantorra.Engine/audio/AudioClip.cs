namespace Vantorra.Platform;

/// <summary>
/// A sound asset as the game refers to it: the file name it is stored under (without folder or extension) and its
/// length in seconds. The backend turns the name into sound; the game only needs the length, for timing.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The length assumed for a clip that no manifest describes, so the game's timing still works.</summary>
    public const float DefaultLength = 1f;

    /// <param name="name">The asset name, such as "button-click".</param>
    /// <param name="length">Seconds; anything not positive and finite becomes <see cref="DefaultLength"/>.</param>
    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = float.IsFinite(length) && length > 0f ? length : DefaultLength;
    }

    public string Name { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
