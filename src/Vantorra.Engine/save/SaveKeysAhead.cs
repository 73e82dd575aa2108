using System.Security.Cryptography;

namespace Vantorra.Platform;

/// <summary>
/// Save keys derived ahead on worker threads, so that the one slow step of a start overlaps the host's other
/// start-up work (opening the window). Each prepared key is the one a file's header names, or, for a file not
/// written yet, a fresh one at the build's cost for its first write. A file opened with options that carry these
/// keys takes the prepared key that matches, waiting for its derivation to end, and derives its own otherwise.
/// Preparing reads a file's header and nothing more; the derivation is pure computation.
/// </summary>
public sealed class SaveKeysAhead
{
    private readonly object gate = new();
    private readonly List<Prepared> prepared = new();

    private sealed record Prepared(string Password, byte[] Salt, int Iterations, bool Fresh, Task<SaveKey> Key);

    /// <summary>Starts deriving the key the file at <paramref name="path"/> (or its backup) will ask for.</summary>
    public void Prepare(ISaveFileSystem fileSystem, string path, SaveFileOptions options)
    {
        bool fresh = !TryReadHeader(fileSystem, path, options, out var salt, out int iterations) &&
                     !TryReadHeader(fileSystem, path + ".bak", options, out salt, out iterations);
        if (fresh)
        {
            salt = RandomNumberGenerator.GetBytes(SaveKey.SaltBytes);
            iterations = options.Iterations;
        }
        string password = options.Password;
        byte[] keySalt = salt!;
        var key = Task.Run(() => SaveKey.Derive(password, keySalt, iterations));
        lock (gate) prepared.Add(new Prepared(password, keySalt, iterations, fresh, key));
    }

    /// <summary>The prepared key for a file with this salt and cost, or none.</summary>
    internal SaveKey? Find(string password, byte[] salt, int iterations)
    {
        Prepared? match = null;
        lock (gate)
            foreach (var entry in prepared)
                if (entry.Password == password && entry.Iterations == iterations && entry.Salt.AsSpan().SequenceEqual(salt))
                    match = entry;
        return match?.Key.GetAwaiter().GetResult();
    }

    /// <summary>A fresh prepared key at this cost, handed out once, or none.</summary>
    internal SaveKey? TakeFresh(string password, int iterations)
    {
        Prepared? match = null;
        lock (gate)
        {
            match = prepared.Find(entry => entry.Fresh && entry.Password == password && entry.Iterations == iterations);
            if (match is not null) prepared.Remove(match);
        }
        return match?.Key.GetAwaiter().GetResult();
    }

    private static bool TryReadHeader(ISaveFileSystem fileSystem, string path, SaveFileOptions options, out byte[]? salt,
        out int iterations)
    {
        salt = null;
        iterations = 0;
        try
        {
            return fileSystem.FileExists(path) &&
                   SaveFileFormat.TryReadHeader(fileSystem.ReadAllBytes(path, SaveFileFormat.MaxFileBytes), options.Iterations,
                       out salt, out iterations);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
