using System.Runtime.InteropServices;

namespace Vantorra.Platform;

/// <summary>
/// Tells a regular file from a pipe, socket or device without opening it: opening a named pipe for reading waits
/// for a writer forever. On Linux this asks the kernel with statx, whose record has one layout on every
/// processor; elsewhere the file attributes are asked.
/// </summary>
public static class FileKinds
{
    private const int CurrentFolder = -100;
    private const uint TypeMask = 0x1;
    private const int RecordBytes = 256;
    private const int ModeOffset = 28;
    private const int FormatBits = 0xF000;
    private const int RegularFormat = 0x8000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    /// <summary>What <paramref name="path"/> names; a link counts as what it points at.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux()) return OfOnLinux(path);
        if (Directory.Exists(path)) return FileKind.Other;
        var info = new FileInfo(path);
        if (!info.Exists) return FileKind.Missing;
        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
    }

    /// <summary>Whether <paramref name="path"/> itself is a symbolic link, a dangling one too.</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static FileKind OfOnLinux(string path)
    {
        var record = new byte[RecordBytes];
        if (StatX(CurrentFolder, path, 0, TypeMask, record) == 0)
            return (BitConverter.ToUInt16(record, ModeOffset) & FormatBits) == RegularFormat ? FileKind.Regular : FileKind.Other;
        int error = Marshal.GetLastPInvokeError();
        if (error is NoSuchFile or NotAFolder) return FileKind.Missing;
        throw new IOException($"Could not look at {path} (error {error}).");
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask,
        [Out] byte[] record);
}
