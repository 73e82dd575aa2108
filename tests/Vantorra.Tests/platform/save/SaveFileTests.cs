/*
 * Drives SaveFile against real files in a temporary folder, mostly by saving, opening the same
 * path again as a restart would, and comparing what is read. Trouble comes in two ways: Damage
 * rewrites the bytes on disk between two opens, and FaultyFileSystem makes chosen disk operations
 * fail while a file is in use. The tests look at three places that can disagree: the values held
 * in memory, the main file, and its ".bak" with the previous save. Save, Load and Bits let one
 * loop cover the five value types.
 */
using System.Text;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class SaveFileTests : IDisposable
{
    private const string Password = "t3st-Pa55word!with~punctuation";
    /// <summary>
    /// Open passes this fixed time to SaveFile, and the name of a set-aside file ends in it, so
    /// SetAside can predict that name exactly.
    /// </summary>
    private const long Now = 1_700_000_000;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.File("vantorra.sav");

    private string BackupPath => FilePath + ".bak";

    private string SetAside(string path) => $"{path}.unreadable-{Now}";

    /// <summary>
    /// An empty path stands for FilePath, because a default argument must be a constant and
    /// FilePath is computed from the folder.
    /// </summary>
    private SaveFile Open(ISaveFileSystem? fileSystem = null, string path = "", string password = Password) =>
        SaveFile.Open(fileSystem ?? new DiskFileSystem(), path.Length > 0 ? path : FilePath, new SaveFileOptions(password, 1000), Now);

    /// <summary>
    /// The boxed values keep their runtime type, which is what Save and Load choose by, so 0, 0L
    /// and 0f are three separate cases. The second NaN carries its own payload bits, and -0f
    /// differs from 0f only in its sign bit.
    /// </summary>
    private static readonly object[] EdgeValues =
    [
        true, false,
        0, -1, int.MinValue, int.MaxValue,
        0L, long.MinValue, long.MaxValue,
        0f, -0f, float.NaN, BitConverter.Int32BitsToSingle(unchecked((int)0xFFC0_1234)), float.PositiveInfinity,
        float.NegativeInfinity, float.Epsilon, float.MaxValue,
        "", "plain", "Pilote Ünïcødé — 日本語 🚀", new string('é', 5000),
    ];

    [Fact]
    public void Every_type_round_trips_exactly_through_a_restart()
    {
        var file = Open();
        for (int i = 0; i < EdgeValues.Length; i++) Save(file, "key" + i, EdgeValues[i]);

        var reopened = Open();

        for (int i = 0; i < EdgeValues.Length; i++)
        {
            string key = "key" + i;
            Assert.Equal(Bits(EdgeValues[i]), Bits(Load(reopened, key, EdgeValues[i])));
            // Only the flag of the saved type may be true: an int of 0 must not also show up as a
            // long or a float.
            Assert.Equal([EdgeValues[i] is bool, EdgeValues[i] is int, EdgeValues[i] is long, EdgeValues[i] is float, EdgeValues[i] is string],
                [reopened.HasBool(key), reopened.HasInt(key), reopened.HasLong(key), reopened.HasFloat(key), reopened.HasString(key)]);
        }
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_load_the_defaults_without_making_a_file()
    {
        var file = Open();
        // Deleting a missing key must not write, or the check below would find a file.
        file.Delete("playerBest");

        Assert.False(file.HasInt("playerBest"));
        Assert.Equal((false, 0, 0L, 0f, ""),
            (file.LoadBool("playerBest"), file.LoadInt("playerBest"), file.LoadLong("playerBest"), file.LoadFloat("playerBest"), file.LoadString("playerBest")));
        Assert.False(File.Exists(FilePath));

        file.SaveInt("playerBest", 12);
        // The key now holds the int 12. Asking for a long gives the default 0, not a converted 12.
        Assert.False(file.HasLong("playerBest"));
        Assert.Equal((0L, ""), (file.LoadLong("playerBest"), file.LoadString("playerBest")));
    }

    [Fact]
    public void Saving_a_key_twice_keeps_the_second_and_only_deleting_an_existing_key_writes()
    {
        var file = Open();
        file.SaveInt("playerBest", 1);
        file.SaveInt("playerBest", 2);
        file.SaveBool("settingsMusic", true);
        byte[] before = File.ReadAllBytes(FilePath);

        file.Delete("missing");
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(file.HasInt("missing"));

        file.Delete("settingsMusic");
        var reopened = Open();
        Assert.Equal(2, reopened.LoadInt("playerBest"));
        Assert.False(reopened.HasBool("settingsMusic"));
    }

    [Fact]
    public void A_value_too_large_for_the_file_is_refused_and_the_file_keeps_its_table()
    {
        var file = Open();
        file.SaveString("name", "Ace");

        // The string has 1,048,576 characters. The exception must come before the table changes,
        // so "Ace" stays readable in memory.
        Assert.Throws<ArgumentException>(() => file.SaveString("name", new string('x', 1 << 20)));

        Assert.Equal("Ace", file.LoadString("name"));
        // A second save proves that the refused string is not left in the table, where it would
        // make this write too large as well.
        file.SaveInt("playerBest", 4);
        var reopened = Open();
        Assert.Equal(("Ace", 4), (reopened.LoadString("name"), reopened.LoadInt("playerBest")));
    }

    [Fact]
    public void The_password_stays_out_of_the_file_and_of_the_printed_options()
    {
        // The password is also stored as a value, so the search covers the saved content as well
        // as the key material.
        Open().SaveString("secret", Password);

        // Latin-1 turns every byte into exactly one character, so the search misses nothing. A
        // UTF-8 decoder would replace invalid sequences.
        Assert.DoesNotContain(Password, Encoding.Latin1.GetString(File.ReadAllBytes(FilePath)));
        Assert.DoesNotContain(Password, new SaveFileOptions(Password).ToString());
    }

    /// <summary>
    /// State of the ".bak" file when the damaged main file is opened: deleted, left as the last
    /// save made it, or damaged in the same way as the main file.
    /// </summary>
    public enum Backup { None, Good, Damaged }

    /// <summary>
    /// Pairs 14 kinds of damage with 3 backup states, 42 cases in all. Only names are passed, since
    /// the bytes to damage do not exist until the test has saved a file.
    /// </summary>
    public static TheoryData<string, Backup> DamagedFiles()
    {
        var data = new TheoryData<string, Backup>();
        foreach (string damage in (string[])["empty", "cut to 10", "cut to the header", "cut by one", "salt bit", "file salt bit", "iterations bit",
                     "ciphertext bit", "tag bit", "plaintext", "foreign magic", "future version", "other password", "too large"])
            foreach (var backup in Enum.GetValues<Backup>())
                data.Add(damage, backup);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_backup_or_the_defaults_are_read(string damage, Backup backup)
    {
        var file = Open();
        file.SaveInt("playerBest", 7);
        // The second save moves the first into the backup: the main file holds 9 and the backup 7.
        // The value read later therefore tells which file it came from.
        file.SaveInt("playerBest", 9);
        byte[] damaged = Damage(damage, File.ReadAllBytes(FilePath));
        File.WriteAllBytes(FilePath, damaged);
        if (backup == Backup.None) File.Delete(BackupPath);
        if (backup == Backup.Damaged) File.WriteAllBytes(BackupPath, Damage(damage, File.ReadAllBytes(BackupPath)));

        var reopened = Open();

        // A good backup gives 7; with no usable file the default 0 is read. A 9 would mean that
        // the damaged file had been accepted.
        Assert.Equal(backup == Backup.Good ? 7 : 0, reopened.LoadInt("playerBest"));
        Assert.Equal(damaged, File.ReadAllBytes(SetAside(FilePath)));
        // The damaged file is moved, not copied, and reading the backup does not by itself write a
        // new main file.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(backup == Backup.Damaged, File.Exists(SetAside(BackupPath)));

        // Whatever was lost, the path must be usable again: this save has to survive another open.
        reopened.SaveInt("playerBest", 11);
        Assert.Equal(11, Open().LoadInt("playerBest"));
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_set_aside_is_never_overwritten()
    {
        Open().SaveInt("playerBest", 5);
        byte[] future = Damage("future version", File.ReadAllBytes(FilePath));
        File.WriteAllBytes(FilePath, future);

        // The file cannot be read and the move that would set it aside fails, so the save below
        // may change only the values in memory.
        var file = Open(new FaultyFileSystem { Faults = FileFault.MoveFails });
        file.SaveInt("playerBest", 6);

        Assert.Equal(6, file.LoadInt("playerBest"));
        Assert.Equal(future, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// The number counts the bytes let through before the disk is full, so the write breaks off at
    /// different points. The other faults do not depend on it.
    /// </summary>
    [Theory]
    [InlineData(FileFault.DiskFull, 0)]
    [InlineData(FileFault.DiskFull, 1)]
    [InlineData(FileFault.DiskFull, 38)]
    [InlineData(FileFault.DiskFull, 60)]
    [InlineData(FileFault.DiskFull, 10_000)]
    [InlineData(FileFault.ReplaceFails, 0)]
    [InlineData(FileFault.ReadOnly, 0)]
    public void A_failed_write_leaves_the_old_file_and_a_later_save_writes_the_whole_table(FileFault fault, int bytesWritten)
    {
        var fileSystem = new FaultyFileSystem();
        var file = Open(fileSystem);
        file.SaveInt("playerBest", 1);
        byte[] before = File.ReadAllBytes(FilePath);

        fileSystem.Faults = fault;
        fileSystem.BytesBeforeDiskFull = bytesWritten;
        // The failed save does not throw. Memory now says 2 while the disk still says 1, which a
        // restart at this moment would read.
        file.SaveInt("playerBest", 2);

        Assert.Equal(2, file.LoadInt("playerBest"));
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        Assert.Equal(1, Open().LoadInt("playerBest"));

        fileSystem.Faults = FileFault.None;
        // Saving a different key must also bring the earlier 2 to disk, which shows that a save
        // writes the whole table and not just the changed key.
        file.SaveLong("firstboot", 5);
        var reopened = Open();
        Assert.Equal((2, 5L), (reopened.LoadInt("playerBest"), reopened.LoadLong("firstboot")));
    }

    [Fact]
    public void A_file_in_a_missing_folder_keeps_its_values_in_memory()
    {
        var file = Open(path: folder.File("missing/vantorra.sav"));
        file.SaveString("playerName", "Ace");

        Assert.Equal("Ace", file.LoadString("playerName"));
        Assert.False(Directory.Exists(folder.File("missing")));
    }

    /// <summary>
    /// Returns a new array in every case, so the caller's bytes stay as they were. The "foreign
    /// magic" case replaces the first 4 bytes and "future version" the next 2, leaving the rest
    /// intact; "too large" appends 1,048,576 zero bytes. An unknown name throws, so a typing error
    /// in DamagedFiles cannot pass as a tested case.
    /// </summary>
    private byte[] Damage(string damage, byte[] good) => damage switch
    {
        "empty" => [],
        "cut to 10" => good[..10],
        "cut to the header" => good[..SaveFileFormat.HeaderBytes],
        "cut by one" => good[..^1],
        "salt bit" => Flip(good, 15, 0),
        "file salt bit" => Flip(good, 30, 4),
        "iterations bit" => Flip(good, 7, 3),
        "ciphertext bit" => Flip(good, SaveFileFormat.HeaderBytes + 6, 6),
        "tag bit" => Flip(good, good.Length - 1, 7),
        "plaintext" => "playerBest=9\nsettingsMusic=true\n"u8.ToArray(),
        "foreign magic" => [.. "PK\u0003\u0004"u8, .. good[4..]],
        "future version" => [.. good[..4], 3, 0, .. good[6..]],
        "other password" => SealedWithAnotherPassword(),
        "too large" => [.. good, .. new byte[1 << 20]],
        _ => throw new ArgumentOutOfRangeException(nameof(damage)),
    };

    /// <summary>
    /// Makes a well-formed file that only the key does not fit. It also holds 9, a value the damage
    /// test never expects. With a damaged backup it runs twice in one test and saves over its own
    /// file the second time.
    /// </summary>
    private byte[] SealedWithAnotherPassword()
    {
        string path = folder.File("other.sav");
        Open(path: path, password: "another password").SaveInt("playerBest", 9);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Inverts one bit, counted from the lowest: bit 0 turns 0x10 into 0x11, and bit 7 changes a
    /// byte by 128.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int index, int bit)
    {
        byte[] copy = (byte[])bytes.Clone();
        copy[index] ^= (byte)(1 << bit);
        return copy;
    }

    /// <summary>
    /// A value of any other type falls through without being saved, so EdgeValues must keep to
    /// these five.
    /// </summary>
    private static void Save(SaveFile file, string key, object value)
    {
        switch (value)
        {
            case bool b: file.SaveBool(key, b); break;
            case int i: file.SaveInt(key, i); break;
            case long l: file.SaveLong(key, l); break;
            case float f: file.SaveFloat(key, f); break;
            case string s: file.SaveString(key, s); break;
        }
    }

    /// <summary>
    /// Only the type of the last argument matters, not its value. The arms share no common type, so
    /// each result is boxed as its own type and an int is not widened to a float.
    /// </summary>
    private static object Load(SaveFile file, string key, object like) => like switch
    {
        bool => file.LoadBool(key),
        int => file.LoadInt(key),
        long => file.LoadLong(key),
        float => file.LoadFloat(key),
        _ => file.LoadString(key),
    };

    /// <summary>
    /// Float equality would hide a lost sign or NaN payload, since 0f.Equals(-0f) and
    /// NaN.Equals(NaN) are both true. As bits, 0f is 0 and -0f is int.MinValue.
    /// </summary>
    private static object Bits(object value) => value is float f ? BitConverter.SingleToInt32Bits(f) : value;
}
