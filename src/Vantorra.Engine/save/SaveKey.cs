using System.Security.Cryptography;

namespace Vantorra.Platform;

/// <summary>An AES-256 key derived from the password, with the salt and iteration count it was derived with.</summary>
internal sealed class SaveKey
{
    public const int SaltBytes = 16;

    private const int KeyBytes = 32;

    private SaveKey(byte[] salt, int iterations, byte[] key)
    {
        Salt = salt;
        Iterations = iterations;
        Key = key;
    }

    public byte[] Salt { get; }

    public int Iterations { get; }

    public byte[] Key { get; }

    /// <summary>PBKDF2-HMAC-SHA256; at the default cost this is the one slow step of a start.</summary>
    public static SaveKey Derive(string password, byte[] salt, int iterations) =>
        new(salt, iterations, Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, KeyBytes));

    public bool Matches(ReadOnlySpan<byte> salt, int iterations) => iterations == Iterations && salt.SequenceEqual(Salt);
}
