namespace Vantorra.Platform;

/// <summary>
/// How the save files of one start are sealed: the password and the PBKDF2 iteration count of new files. The files
/// opened with one instance share its master key, so a start derives it once however many files it opens. A file
/// that asks for more iterations than this is refused, so no file can make a start slower than this build's own cost.
/// </summary>
public sealed class SaveFileOptions
{
    public const int DefaultIterations = 600_000;

    public SaveFileOptions(string password, int iterations = DefaultIterations)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        Iterations = iterations;
        Keys = new MasterKeys(password, iterations);
    }

    public int Iterations { get; }

    internal MasterKeys Keys { get; }

    /// <summary>
    /// Begins deriving the master key on a worker while the caller goes on: the key of the first of these files whose
    /// header this build reads, or, when none is there, the key a fresh installation's first write will use. Only
    /// the headers are read here; the derivation itself touches nothing but memory.
    /// </summary>
    public void DeriveAhead(ISaveFileSystem fileSystem, params ReadOnlySpan<string> paths)
    {
        foreach (string path in paths)
        {
            if (SaveFileLoader.TryReadHeader(fileSystem, path, Iterations) is not { } header) continue;
            Keys.BeginFor(header.MasterSalt, header.Iterations);
            return;
        }
        Keys.BeginForWriting();
    }

    // The password stays out of every printed form.
    public override string ToString() => $"SaveFileOptions {{ Iterations = {Iterations} }}";
}
