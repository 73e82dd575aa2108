/*
 * Lists the faults as separate bits, so that a test can combine several.
 */
namespace Vantorra.Tests.Platform;

[Flags]
public enum FileFault
{
    None = 0,
    DiskFull = 1,
    ReplaceFails = 2,
    MoveFails = 4,
    ReadOnly = 8,
    ReadRefused = 16,
}
