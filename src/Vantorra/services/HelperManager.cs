using Vantorra.Platform;

namespace Vantorra;

/// <summary>Answers the managers' small questions: the time as a Unix stamp, the device's API level, game-service availability.</summary>
public sealed class HelperManager : Behaviour
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC, the fraction dropped.</summary>
    public long UnixTimeNow() => (long)Math.Truncate(Engine.Services.Device.UnixSecondsNow);

    public int GetAndroidSDKVersion() => Engine.Services.Device.ApiLevel;

    public bool IsGooglePlayServicesAvailable() => Engine.Services.Device.GameServicesAvailable;
}
