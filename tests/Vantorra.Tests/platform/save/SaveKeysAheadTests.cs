/*
 * Checks that keys prepared before a file is opened change nothing in what is read or written.
 * Prepared runs SaveKeysAhead against the path, the result travels to SaveFile.Open inside the
 * options, and a last open without it shows that the file written is an ordinary one.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class SaveKeysAheadTests : IDisposable
{
    private const long Now = 1_700_000_000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.File("vantorra.sav");

    private static SaveFileOptions Options(SaveKeysAhead? keys = null) => new("password", 1000) { KeysAhead = keys };

    private SaveKeysAhead Prepared(SaveFileOptions options)
    {
        var keys = new SaveKeysAhead();
        keys.Prepare(new DiskFileSystem(), FilePath, options);
        return keys;
    }

    public enum Before { NoFile, FileWritten, OnlyBackup, FileRewrittenAfterPreparing }

    [Theory]
    [InlineData(Before.NoFile)]
    [InlineData(Before.FileWritten)]
    [InlineData(Before.OnlyBackup)]
    [InlineData(Before.FileRewrittenAfterPreparing)]
    public void A_file_opened_with_keys_prepared_ahead_reads_and_writes_as_without_them(Before before)
    {
        var disk = new DiskFileSystem();
        if (before != Before.NoFile)
        {
            var first = SaveFile.Open(disk, FilePath, Options(), Now);
            first.SaveInt("best", 245);
            // Two saves leave 246 in the main file and 245 in the backup, so deleting the main
            // file makes 245 the expected value.
            first.SaveInt("best", 246);
        }
        if (before == Before.OnlyBackup) File.Delete(FilePath);
        var keys = Prepared(Options());
        if (before == Before.FileRewrittenAfterPreparing)
        {
            // Both files the keys were prepared from are replaced, so the prepared keys may no
            // longer fit and opening must still succeed.
            File.Delete(FilePath);
            File.Delete(FilePath + ".bak");
            SaveFile.Open(disk, FilePath, Options(), Now).SaveInt("best", 246);
        }

        var file = SaveFile.Open(disk, FilePath, Options(keys), Now);
        Assert.Equal(before == Before.NoFile ? 0 : before == Before.OnlyBackup ? 245 : 246, file.LoadInt("best"));
        file.SaveInt("ships", 3);
        var reopened = SaveFile.Open(disk, FilePath, Options(), Now);
        Assert.Equal(3, reopened.LoadInt("ships"));
        // A file opened with the wrong key would be set aside as unreadable, so none may appear.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
    }

    [Fact]
    public void A_fresh_key_prepared_ahead_seals_one_file_only()
    {
        var options = Options();
        var keys = Prepared(options);
        Assert.NotNull(keys.TakeFresh(options.Password, options.Iterations));
        // The same password and iterations matched a moment ago; the key is gone because taking it
        // uses it up.
        Assert.Null(keys.TakeFresh(options.Password, options.Iterations));
        Assert.Null(keys.TakeFresh("another password", options.Iterations));
    }
}
