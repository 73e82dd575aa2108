using System.Security.Cryptography;

namespace Vantorra.Platform;

/// <summary>
/// The master keys of one start, shared by every save file opened with the same options. Each file's own key comes
/// from a master key by a cheap HKDF step, and all the files of an installation carry the same master salt, so a
/// start pays for the slow derivation once. A derivation may begin early on a worker (it is pure computation);
/// whoever needs the key first waits for it.
/// </summary>
internal sealed class MasterKeys
{
    private const int MaxKept = 4;

    private readonly string password;
    private readonly int iterations;
    private readonly Lock gate = new();
    private readonly List<Entry> derived = [];
    private Lazy<SaveKey>? forWriting;
    private int derivations;

    public MasterKeys(string password, int iterations)
    {
        this.password = password;
        this.iterations = iterations;
    }

    /// <summary>How many slow derivations this start has run or begun.</summary>
    public int Derivations => Volatile.Read(ref derivations);

    /// <summary>The master key for this salt and cost, derived once; a file's backup and its companions share it.</summary>
    public SaveKey For(byte[] salt, int cost) => Find(salt, cost).Value;

    /// <summary>Begins the derivation for this salt and cost on a worker, so that it runs while the host does other work.</summary>
    public void BeginFor(byte[] salt, int cost)
    {
        var key = Find(salt, cost);
        if (!key.IsValueCreated) Task.Run(() => key.Value);
    }

    /// <summary>Begins deriving the key a fresh installation's first write will use.</summary>
    public void BeginForWriting()
    {
        var key = WritingKey();
        if (!key.IsValueCreated) Task.Run(() => key.Value);
    }

    /// <summary>A file was read with this key: at this build's cost it seals every later write of the start, of every file.</summary>
    public void Adopt(SaveKey key)
    {
        if (key.Iterations != iterations) return;
        lock (gate) forWriting ??= new Lazy<SaveKey>(key);
    }

    /// <summary>
    /// The key every write of this start uses. A key derived for a file that turned out unreadable is still a sound
    /// key for our password, so it is reused at our cost rather than paying for a second derivation.
    /// </summary>
    public SaveKey ForWriting() => WritingKey().Value;

    private Lazy<SaveKey> WritingKey()
    {
        lock (gate)
        {
            if (forWriting is not null) return forWriting;
            foreach (var entry in derived)
                if (entry.Cost == iterations && entry.Key.IsValueCreated) return forWriting = entry.Key;
            return forWriting = Derivation(RandomNumberGenerator.GetBytes(SaveKey.SaltBytes), iterations);
        }
    }

    private Lazy<SaveKey> Find(byte[] salt, int cost)
    {
        lock (gate)
        {
            foreach (var entry in derived)
                if (entry.Cost == cost && entry.Salt.AsSpan().SequenceEqual(salt)) return entry.Key;
            var key = Derivation(salt, cost);
            // A start opens a few files; a long-lived instance fed many foreign files keeps only the latest keys.
            if (derived.Count == MaxKept) derived.RemoveAt(0);
            derived.Add(new Entry(salt, cost, key));
            return key;
        }
    }

    private Lazy<SaveKey> Derivation(byte[] salt, int cost)
    {
        derivations++;
        return new Lazy<SaveKey>(() => SaveKey.Derive(password, salt, cost), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    private sealed record Entry(byte[] Salt, int Cost, Lazy<SaveKey> Key);
}
