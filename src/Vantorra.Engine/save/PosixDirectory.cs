/*
 * Syncs a folder through libc by opening it, flushing its descriptor and closing it; a failed open
 * or sync becomes an IOException, which DurableFile.TryWrite turns into false.
 */
using System.Runtime.InteropServices;

namespace Vantorra.Platform;

/// <summary>fsync of a folder, which .NET does not offer: a rename is durable only once its folder is synced.</summary>
internal static class PosixDirectory
{
    /// <summary>
    /// A folder cannot be opened for writing, and fsync accepts a read-only descriptor.
    /// </summary>
    private const int ReadOnly = 0;

    public static void Sync(string path)
    {
        int fd = Open(path, ReadOnly);
        if (fd < 0) throw new IOException($"Could not open the folder to sync it (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (FSync(fd) != 0) throw new IOException($"Could not sync the folder (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            // Runs after a failed sync too, or each failure would leak a descriptor; the sync
            // alone decides the outcome.
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
