/*
 * Checks that save files share one master key per start, and that files of the first format move
 * over to it. Start returns new options with their own key store, so each call plays a new run of
 * the program and its Derivations count covers that run alone. Files opened with the same options
 * share its keys. A file must be opened with the purpose it was saved under.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class MasterKeyTests : IDisposable
{
    private const string Password = "an old password";

    // Written by the build before the master key: format version 1, its key the PBKDF2 key itself (1000 iterations).
    private const string FirstVersionFile =
        "VlNBVgEAAegDAABgE55OLJag1+Z91AbDLfpNkVUdSd/PwanwW3RX8JYGOGQVqiZlYq7avYZOOOxVkoVGHpg1JqWobpEYqJcBPveBUS0mhhKztoF2G3k3" +
        "z/au5/zIR8GUVhKT+2BTk7d3uu9HrImK1VUJ4D+uCWhwMMfF5gGOIQacHErVz6R7Y+HGE74=";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Progress => folder.File("vantorra.sav");

    private string Service => folder.File("game-service.sav");

    private static SaveFileOptions Start() => new(Password, 1000);

    private static SaveFile Open(string path, SaveFileOptions start, string purpose = "progress") =>
        SaveFile.Open(new DiskFileSystem(), path, start, 0, purpose);

    /// <summary>
    /// The format version is the two bytes after the first four of the file.
    /// </summary>
    private static ushort Version(string path) => BitConverter.ToUInt16(File.ReadAllBytes(path), 4);

    [Fact]
    public void A_file_of_the_first_format_opens_and_is_rewritten_in_the_new_one_at_its_next_save()
    {
        File.WriteAllBytes(Progress, Convert.FromBase64String(FirstVersionFile));

        var old = Open(Progress, Start());
        Assert.Equal((true, 249, 1_700_000_000L, 0.25f, "Ace"),
            (old.LoadBool("settingsMusic"), old.LoadInt("playerBest"), old.LoadLong("firstboot"), old.LoadFloat("volume"), old.LoadString("name")));
        // Opening alone leaves the old file as it is; only the save below rewrites it.
        Assert.Equal(1, Version(Progress));

        old.SaveInt("playerBest", 250);

        Assert.Equal(2, Version(Progress));
        var reopened = Open(Progress, Start());
        Assert.Equal((250, "Ace"), (reopened.LoadInt("playerBest"), reopened.LoadString("name")));
        // The old format was read properly, not set aside as damaged.
        Assert.Empty(Directory.GetFiles(folder.Path, "*unreadable*"));
    }

    [Fact]
    public void A_start_derives_one_master_key_for_all_its_files_fresh_or_restarted()
    {
        var fresh = Start();
        Open(Progress, fresh).SaveInt("playerBest", 1);
        Open(Service, fresh, "game service").SaveString("scores", "1:2;");
        Assert.Equal(1, fresh.Keys.Derivations);

        var restart = Start();
        // Names both files before either is opened; the count at the end shows that deriving ahead
        // adds no second derivation.
        restart.DeriveAhead(new DiskFileSystem(), Progress, Service);
        var progress = Open(Progress, restart);
        var service = Open(Service, restart, "game service");
        progress.SaveInt("playerBest", 2);
        service.SaveString("scores", "2:3;");

        // Reads back with new options, so that these openings do not add to the count of restart.
        Assert.Equal((2, "2:3;"), (Open(Progress, Start()).LoadInt("playerBest"), Open(Service, Start(), "game service").LoadString("scores")));
        Assert.Equal(1, restart.Keys.Derivations);
    }

    /// <summary>
    /// The old file and the new service file are both saved in the migrating run with a single
    /// derivation. The next run then opens both with one as well, which it could not if each file
    /// needed a derived key of its own.
    /// </summary>
    [Fact]
    public void Files_of_the_first_format_move_to_one_master_key_and_the_start_after_derives_once()
    {
        File.WriteAllBytes(Progress, Convert.FromBase64String(FirstVersionFile));
        var migrating = Start();
        Open(Progress, migrating).SaveInt("playerBest", 300);
        Open(Service, migrating, "game service").SaveString("scores", "300:1;");
        Assert.Equal(1, migrating.Keys.Derivations);

        var next = Start();
        Assert.Equal(300, Open(Progress, next).LoadInt("playerBest"));
        Assert.Equal("300:1;", Open(Service, next, "game service").LoadString("scores"));
        Assert.Equal(1, next.Keys.Derivations);
    }

    [Fact]
    public void A_file_never_opens_as_a_file_of_another_purpose()
    {
        Open(Progress, Start()).SaveInt("playerBest", 9);
        // The bytes and the password are the same; only the name and the purpose differ.
        File.Copy(Progress, Service);

        var service = Open(Service, Start(), "game service");

        Assert.False(service.HasInt("playerBest"));
        // The copy is set aside under a new name, not deleted, and the service starts out empty.
        Assert.Single(Directory.GetFiles(folder.Path, "game-service.sav.unreadable-*"));
    }
}
