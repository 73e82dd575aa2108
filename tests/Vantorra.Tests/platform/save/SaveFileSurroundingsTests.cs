/*
 * Checks how SaveFile copes with what it may find around its path: pipes, devices, links and files
 * that refuse to be read. Each test arranges the folder, opens and saves through SaveFile, then
 * looks at the files directly and reopens the save to see what was kept.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class SaveFileSurroundingsTests : IDisposable
{
    private const long Now = 1_700_000_000;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string FilePath => folder.File("vantorra.sav");

    private SaveFile Open(ISaveFileSystem? fileSystem = null) =>
        SaveFile.Open(fileSystem ?? new DiskFileSystem(), FilePath, new SaveFileOptions("pw", 1000), Now);

    [Theory]
    [InlineData("vantorra.sav")]
    [InlineData("vantorra.sav.bak")]
    public async Task A_named_pipe_in_place_of_a_file_is_set_aside_without_waiting_and_saving_goes_on(string name)
    {
        Open().SaveInt("playerBest", 7);
        // The main file goes too, so that opening has to turn to the backup, where the pipe is.
        if (name.EndsWith(".bak")) File.Delete(FilePath);
        File.Delete(folder.File(name));
        PlantedFiles.Pipe(folder.File(name));

        // Opening a pipe that has no writer can block forever. The time limit turns that into a
        // failed test instead of a hung run.
        var file = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));
        file.SaveInt("playerBest", 8);

        // The pipe itself was moved aside, since the entry under the new name is still no ordinary
        // file.
        Assert.Equal(FileKind.Other, FileKinds.Of($"{folder.File(name)}.unreadable-{Now}"));
        Assert.Equal(8, Open().LoadInt("playerBest"));
    }

    [Fact]
    public void A_device_is_never_read_as_a_save()
    {
        // This device never ends, so a reader that merely stopped at the limit would return a
        // megabyte of zeros instead of failing.
        Assert.Throws<InvalidDataException>(() => new DiskFileSystem().ReadAllBytes("/dev/zero", 1 << 20));
    }

    [Theory]
    [InlineData("vantorra.sav.tmp")]
    [InlineData("victim")]
    public void A_link_planted_beside_the_save_is_never_written_through(string linkName)
    {
        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        PlantedFiles.Link(folder.File(linkName), victim);

        var file = Open();
        file.SaveInt("playerBest", 3);
        // The second save runs with a save file already in place, unlike the first.
        file.SaveInt("playerBest", 4);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(4, Open().LoadInt("playerBest"));
    }

    [Fact]
    public void A_file_that_refuses_to_be_read_is_kept_as_it_is_until_the_player_has_been_told()
    {
        Open().SaveInt("playerBest", 249);
        byte[] before = File.ReadAllBytes(FilePath);
        var disk = new FaultyFileSystem { Faults = FileFault.ReadRefused };

        var file = Open(disk);
        file.SaveInt("playerBest", 1);

        Assert.True(file.ReadRefused);
        // The save above must not reach the disk while the refusal stands: the file is unchanged
        // and no backup has appeared.
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + ".bak"));

        // From here saving may go on: the next save sets the unread file aside with its bytes
        // intact and writes a new one in its place.
        file.ResumeAfterRefusal();
        file.SaveInt("playerBest", 2);

        Assert.False(file.ReadRefused);
        Assert.Equal(before, File.ReadAllBytes($"{FilePath}.unreadable-{Now}"));
        Assert.Equal(2, Open().LoadInt("playerBest"));
    }
}
