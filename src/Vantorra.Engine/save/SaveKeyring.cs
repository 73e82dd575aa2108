using System.Security.Cryptography;

namespace Vantorra.Platform;

/// <summary>
/// Hands out the keys of one start, deriving as few as it can: normally exactly one, either for the file that is
/// read or, on a fresh installation, for the first write.
/// </summary>
internal sealed class SaveKeyring
{
    private readonly SaveFileOptions options;
    private SaveKey? derived;
    private SaveKey? forWriting;

    public SaveKeyring(SaveFileOptions options) => this.options = options;

    /// <summary>The most work a file may ask for before its key is derived.</summary>
    public int MaxIterations => options.Iterations;

    /// <summary>The key for a file with this salt and cost; the file and its backup share them, so one derivation serves both.</summary>
    public SaveKey For(byte[] salt, int iterations)
    {
        if (derived is null || !derived.Matches(salt, iterations))
            derived = options.KeysAhead?.Find(options.Password, salt, iterations) ?? SaveKey.Derive(options.Password, salt, iterations);
        return derived;
    }

    /// <summary>A file that was read keeps its salt and cost, and its key seals every later write of this start.</summary>
    public void Adopt(SaveKey key) => forWriting = key;

    /// <summary>
    /// The key every write of this start uses. A key derived for a file that turned out unreadable is still a sound
    /// key for our password, so it is reused at our cost rather than paying for a second derivation.
    /// </summary>
    public SaveKey ForWriting() =>
        forWriting ??= derived is { } key && key.Iterations == options.Iterations
            ? key
            : options.KeysAhead?.TakeFresh(options.Password, options.Iterations) ??
              SaveKey.Derive(options.Password, RandomNumberGenerator.GetBytes(SaveKey.SaltBytes), options.Iterations);
}
