using System.Security.Cryptography;

namespace Vantorra.Platform;

/// <summary>
/// A tagged key-value file of typed values, sealed with a password. Opening reads the file once (falling back to
/// its backup, and setting aside a file it cannot read); from then on the table in memory answers every read,
/// and each save or delete writes the whole table to the disk before it returns. Nothing here throws for a file
/// that cannot be read or written: the values then live in memory only, and the next save tries again.
/// A key is always used with one type; a value stored under another type counts as absent. A save that would
/// make the file larger than 1 MiB is refused with an <see cref="ArgumentException"/>.
/// A file that is there but refuses to be read (no permission, a disk error) is not damage: it is kept, and
/// nothing is written over it until <see cref="ResumeAfterRefusal"/> says the player has been told.
/// </summary>
public sealed class SaveFile
{
    private readonly ISaveFileSystem fileSystem;
    private readonly MasterKeys keys;
    private readonly string purpose;
    private readonly Dictionary<string, SaveValue> table;
    private readonly long unixSeconds;
    private readonly List<string> refused;
    private bool canWrite;

    private SaveFile(ISaveFileSystem fileSystem, string path, SaveFileOptions options, string purpose, long unixSeconds)
    {
        this.fileSystem = fileSystem;
        keys = options.Keys;
        this.purpose = purpose;
        FilePath = path;
        this.unixSeconds = unixSeconds;
        (table, canWrite, refused) = SaveFileLoader.Load(fileSystem, path, BackupPath, keys, options.Iterations, purpose, unixSeconds);
    }

    /// <summary>Opens and reads the file at <paramref name="path"/>; its folder is not created.</summary>
    /// <param name="options">The password and cost; files opened with the same options in one start share one master key.</param>
    /// <param name="unixSeconds">The time stamp in the name of a file that is set aside as unreadable.</param>
    /// <param name="purpose">What the file holds; its key is bound to it, so one kind of file never opens as another.</param>
    public static SaveFile Open(ISaveFileSystem fileSystem, string path, SaveFileOptions options, long unixSeconds, string purpose = "progress") =>
        new(fileSystem, path, options, purpose, unixSeconds);

    public string FilePath { get; }

    /// <summary>The previous generation of the file, kept by every write.</summary>
    public string BackupPath => DurableFile.BackupPath(FilePath);

    /// <summary>The file or its backup is there but could not be read; the values in memory did not come from it.</summary>
    public bool ReadRefused => refused.Count > 0;

    /// <summary>
    /// Once the player has been told that the save could not be read: the files that refused are set aside under
    /// new names (kept, never deleted) and saving resumes. A file that cannot be moved keeps saving off.
    /// </summary>
    public void ResumeAfterRefusal()
    {
        foreach (string path in refused) canWrite &= SaveFileLoader.TrySetAside(fileSystem, path, unixSeconds);
        refused.Clear();
    }

    public bool HasBool(string key) => Has(key, SaveValueType.Bool);

    public bool HasInt(string key) => Has(key, SaveValueType.Int);

    public bool HasLong(string key) => Has(key, SaveValueType.Long);

    public bool HasFloat(string key) => Has(key, SaveValueType.Float);

    public bool HasString(string key) => Has(key, SaveValueType.String);

    /// <summary>The stored value, or false.</summary>
    public bool LoadBool(string key) => Has(key, SaveValueType.Bool) && table[key].AsBool;

    /// <summary>The stored value, or 0.</summary>
    public int LoadInt(string key) => Has(key, SaveValueType.Int) ? table[key].AsInt : 0;

    /// <summary>The stored value, or 0.</summary>
    public long LoadLong(string key) => Has(key, SaveValueType.Long) ? table[key].AsLong : 0L;

    /// <summary>The stored value, bit for bit, or 0.</summary>
    public float LoadFloat(string key) => Has(key, SaveValueType.Float) ? table[key].AsFloat : 0f;

    /// <summary>The stored value, or the empty string (never null).</summary>
    public string LoadString(string key) => Has(key, SaveValueType.String) ? table[key].Text : "";

    public void SaveBool(string key, bool value) => Put(key, SaveValue.Of(value));

    public void SaveInt(string key, int value) => Put(key, SaveValue.Of(value));

    public void SaveLong(string key, long value) => Put(key, SaveValue.Of(value));

    public void SaveFloat(string key, float value) => Put(key, SaveValue.Of(value));

    /// <summary>Saves a string; one with a lone surrogate is refused.</summary>
    public void SaveString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ = SaveTableCodec.Utf8.GetByteCount(value);
        Put(key, SaveValue.Of(value));
    }

    /// <summary>Removes the key if it exists; a missing key leaves the file as it is.</summary>
    public void Delete(string key)
    {
        // A table that shrank always fits in a file.
        if (table.Remove(key)) Write(SaveFileFormat.TrySeal(table, keys.ForWriting(), purpose)!);
    }

    private bool Has(string key, SaveValueType type) => table.TryGetValue(key, out var value) && value.Type == type;

    private void Put(string key, SaveValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (SaveTableCodec.Utf8.GetByteCount(key) > SaveTableCodec.MaxKeyBytes)
            throw new ArgumentException("The key is too long.", nameof(key));
        bool existed = table.TryGetValue(key, out var previous);
        table[key] = value;
        if (SaveFileFormat.TrySeal(table, keys.ForWriting(), purpose) is { } file)
        {
            Write(file);
            return;
        }
        // Keeping a table that no file can hold would quietly stop every later save from reaching the disk.
        if (existed) table[key] = previous;
        else table.Remove(key);
        throw new ArgumentException("The save file cannot hold this value.", nameof(value));
    }

    private void Write(byte[] file)
    {
        if (canWrite && !ReadRefused) DurableFile.TryWrite(fileSystem, FilePath, file);
    }
}
