namespace Vantorra;

/// <summary>The music tracks by name; only <see cref="Music1"/> is ever played.</summary>
public enum Music
{
    None = 0,
    Music1 = 1,
    Ingame = 2,
}
