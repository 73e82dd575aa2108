/*
 * Gives a test engine fixed device facts and a fixed clock, with both storage paths chosen by the
 * test.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Progress;

internal sealed class TestDevice : IDeviceInfo
{
    public int ApiLevel => 30;

    public bool GameServicesAvailable => false;

    public string? InternalFilesPath { get; init; }

    public string PersistentDataPath { get; init; } = "";

    public double UnixSecondsNow => 1_700_000_000.5;
}
