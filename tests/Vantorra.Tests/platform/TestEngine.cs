/*
 * Builds engines for tests that need a scene, and offers helpers to run frames and measure
 * allocation. Device and analytics are replaced by fixed or empty answers, while the file system
 * is the DiskFileSystem.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

/// <summary>An engine with quiet outside services, for tests that need a scene.</summary>
internal static class TestEngine
{
    public const float FrameTime = 1f / 30f;

    public static Engine Create(ulong seed = 1, int screenWidth = 1080, int screenHeight = 1920) => new(new PlatformServices
    {
        Device = new QuietDevice(),
        Analytics = new QuietAnalytics(),
        FileSystem = new DiskFileSystem(),
        SaveOptions = new SaveFileOptions("x", 1),
    }, seed, screenWidth, screenHeight);

    /// <summary>
    /// Every frame gets the same length, so n frames pass n times frameTime; zero or a negative
    /// count runs none.
    /// </summary>
    public static void Run(this Engine engine, int frames, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) engine.Frame(frameTime);
    }

    /// <summary>Bytes allocated on this thread while the action runs.</summary>
    public static long AllocatedBy(Action action)
    {
        // A lambda passed as the argument is created before this reading, so its own allocation
        // isn't counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class QuietDevice : IDeviceInfo
    {
        public int ApiLevel => 30;
        public bool GameServicesAvailable => false;
        public string? InternalFilesPath => null;
        public string PersistentDataPath => "";
        /// <summary>
        /// The clock stands still, so results don't depend on when the tests run.
        /// </summary>
        public double UnixSecondsNow => 0;
    }

    private sealed class QuietAnalytics : IAnalyticsClient
    {
        public void SetLogging(bool enabled) { }
        public void Start(string apiKey, bool logging) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) { }
        public void LogTimedEvent(string name, bool timed) { }
        public void EndTimedEvent(string name) { }
    }
}
