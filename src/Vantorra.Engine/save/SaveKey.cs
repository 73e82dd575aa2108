namespace Vantorra.Platform;

/// <summary>
/// A master key slowly derived from the password, with the salt and iteration count it was derived with. (A file of
/// the first format version is sealed with such a key itself.)
/// </summary>
internal sealed class SaveKey
{
    public const int SaltBytes = 16;

    private SaveKey(byte[] salt, int iterations, byte[] key)
    {
        Salt = salt;
        Iterations = iterations;
        Key = key;
    }

    public byte[] Salt { get; }

    public int Iterations { get; }

    public byte[] Key { get; }

    private static int derivations;

    /// <summary>How many slow derivations this process has made: a start should cost one.</summary>
    internal static int Derivations => Volatile.Read(ref derivations);

    /// <summary>PBKDF2-HMAC-SHA256; at the default cost this is the one slow step of a start.</summary>
    public static SaveKey Derive(string password, byte[] salt, int iterations)
    {
        Interlocked.Increment(ref derivations);
        return new(salt, iterations, Pbkdf2Sha256.Derive(password, salt, iterations));
    }
}
