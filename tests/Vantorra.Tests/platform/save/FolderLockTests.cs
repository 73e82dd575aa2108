/*
 * Checks that FolderLock lets one holder at a time have a folder, within this process and against
 * another one. TryTake returns null while someone else holds the folder, and disposing what it
 * returned frees it again.
 */
using System.Diagnostics;
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_folder_is_held_by_one_taker_until_it_lets_go()
    {
        var first = FolderLock.TryTake(folder.Path);

        Assert.NotNull(first);
        Assert.Null(FolderLock.TryTake(folder.Path));
        first.Dispose();
        using var second = FolderLock.TryTake(folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_killed_holder_leaves_the_folder_free()
    {
        // The flock tool takes the lock on the same file from another process. With --close the
        // sleep it starts does not inherit the lock, so flock alone holds it.
        using var holder = Process.Start(new ProcessStartInfo("flock")
        {
            ArgumentList = { "--close", Path.Combine(folder.Path, FolderLock.FileName), "sleep", "60" },
        })!;
        // The tool needs a moment to start, so the lock is polled until it is taken.
        Assert.True(SpinWait.SpinUntil(IsHeld, TimeSpan.FromSeconds(10)));

        holder.Kill(entireProcessTree: true);
        // Kill does not wait for the process to end, and the lock is freed only when it has.
        holder.WaitForExit();

        using var taken = FolderLock.TryTake(folder.Path);
        Assert.NotNull(taken);
    }

    /// <summary>
    /// A probe that succeeds lets go at once through using, so it does not keep the tool waiting
    /// for the lock.
    /// </summary>
    private bool IsHeld()
    {
        using var attempt = FolderLock.TryTake(folder.Path);
        return attempt is null;
    }

    [Fact]
    public void A_link_at_the_lock_file_is_refused()
    {
        // The link's target does not exist, so opening the lock file through the link would create
        // it, which the last assertion rules out.
        PlantedFiles.Link(Path.Combine(folder.Path, FolderLock.FileName), folder.File("elsewhere"));

        Assert.Throws<IOException>(() => FolderLock.TryTake(folder.Path));
        Assert.False(File.Exists(folder.File("elsewhere")));
    }
}
