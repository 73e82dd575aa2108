/*
 * Opens save files made of random or damaged bytes and checks what the store answers afterwards.
 * Each case gets its own in-memory disk, so cases running on several threads share no files.
 * SaveTables supplies the tables, the damage and a text form of a file's answers, which lets two
 * stores be compared as strings. The last test leaves files out and runs the table codec alone.
 */
using CsCheck;
using Vantorra.Platform;
using Xunit.Abstractions;

namespace Vantorra.Tests.Fuzz;

/// <summary>The save file's loader against random and damaged bytes: it never throws and never reads a wrong value.</summary>
public class SaveFileFuzzTests(ITestOutputHelper output)
{
    private const string Path = "/data/vantorra.sav";
    private static readonly SaveFileOptions Options = new("fuzz password", 1_000);

    /// <summary>Bytes that often get past the magic and the version, so the checks behind them are reached too.</summary>
    private static readonly Gen<byte[]> Garbage = Gen.Frequency(
        (1, Gen.Byte.Array[0, 300]),
        (3, Gen.Select(Gen.Byte[1, 2], Gen.Int[1, 1_000], Gen.Byte.Array[0, 300], (version, iterations, rest) =>
            "VSAV"u8.ToArray().Concat(new byte[] { version, 0, version }).Concat(BitConverter.GetBytes(iterations)).Concat(rest).ToArray())));

    [Fact]
    public void Random_bytes_are_set_aside_unchanged_and_the_store_starts_empty_and_writable()
    {
        Garbage.Sample(bytes =>
        {
            var disk = new MemoryFileSystem { [Path] = bytes };
            var file = SaveFile.Open(disk, Path, Options, 7);

            Assert.False(disk.FileExists(Path));
            // The disk must hold exactly one file, under another name and with the same bytes: the
            // bad file was moved, not deleted, and opening wrote nothing else.
            Assert.Equal(bytes, disk[Assert.Single(disk.Names)]);
            Assert.False(file.HasInt("playerBest"));
            file.SaveInt("playerBest", 42);
            // A second open reads from the disk, which proves that the value was written and not
            // just held in memory.
            Assert.Equal(42, SaveFile.Open(disk, Path, Options, 8).LoadInt("playerBest"));
        }, writeLine: output.WriteLine, time: FuzzBudget.Seconds, threads: FuzzBudget.Threads);
    }

    [Fact]
    public void A_sealed_file_damaged_anywhere_is_refused_and_the_previous_generation_is_read()
    {
        Gen.Select(SaveTables.Table, SaveTables.Entry, SaveTables.Damage).Sample((table, last, damage) =>
        {
            var disk = new MemoryFileSystem();
            var writer = SaveFile.Open(disk, Path, Options, 0);
            SaveTables.Write(writer, table);
            // The extra entry ensures at least one save, so the file exists even when the table is
            // empty. It is also the save that the backup lacks.
            SaveTables.Write(writer, [last]);
            byte[] sealedFile = disk[Path];
            byte[] damaged = SaveTables.Apply(sealedFile, damage);
            var keys = table.Select(e => e.Key).Append(last.Key).ToArray();

            // The previous generation is what a disk holding only the backup reads (nothing, before the second write).
            var previous = new MemoryFileSystem();
            if (disk.FileExists(Path + ".bak")) previous[Path] = disk[Path + ".bak"];
            // Damage can cancel out, for example by overwriting bytes with equal ones or flipping
            // the same bit twice. The file is then intact and must give the newest values, not the
            // backup's.
            string expected = damaged.AsSpan().SequenceEqual(sealedFile)
                ? SaveTables.Answers(writer, keys)
                : SaveTables.Answers(SaveFile.Open(previous, Path, Options, 0), keys);
            disk[Path] = damaged;
            Assert.Equal(expected, SaveTables.Answers(SaveFile.Open(disk, Path, Options, 1), keys));
        }, writeLine: output.WriteLine, time: FuzzBudget.Seconds, threads: FuzzBudget.Threads);
    }

    [Fact]
    public void The_table_decoder_accepts_exactly_what_the_encoder_writes()
    {
        // Damaged encodings stay close to valid ones and so get deeper into the decoder than
        // random bytes usually do.
        var encodings = Gen.Select(SaveTables.Table, SaveTables.Damage, (table, damage) =>
            SaveTables.Apply(SaveTableCodec.Encode(SaveTables.AsDictionary(table)), damage));
        Gen.OneOf(encodings, Gen.Byte.Array[0, 200]).Sample(bytes =>
        {
            // Whatever is accepted must encode back to the same bytes, so a table has a single
            // accepted form. Accepting stray bytes at the end, for instance, would fail here.
            if (SaveTableCodec.TryDecode(bytes, out var table)) Assert.Equal(bytes, SaveTableCodec.Encode(table));
        }, writeLine: output.WriteLine, time: FuzzBudget.Seconds, threads: FuzzBudget.Threads);
    }
}
