using Vantorra.Hosting;
using Vantorra.Platform;
using Vantorra.Platform.Headless;
using Vantorra.Tests.Progress;

namespace Vantorra.Tests.Soak;

/// <summary>
/// The game's scene with the pilot playing, on outside services that record nothing, so that what the process
/// holds after an hour is what the game holds. The promotion service answers at once with a reply and its
/// picture. Frames are stepped as the headless host steps them.
/// </summary>
internal sealed class SoakHost : IDisposable
{
    public const float FrameTime = 1f / 30f;
    public const int SaveIterations = 1_000;

    private const string PictureUrl = "https://promotions.test/skyline.png";

    private readonly GameSession session;

    public SoakHost(string folder, ulong seed, VoiceCountingOutput? audio = null)
    {
        Audio = audio ?? new VoiceCountingOutput();
        var services = new PlatformServices
        {
            Device = new TestDevice { InternalFilesPath = folder, PersistentDataPath = folder },
            Analytics = new TestAnalytics(),
            FileSystem = new DiskFileSystem(),
            SaveOptions = new SaveFileOptions(BuildSettings.SavePassword, SaveIterations),
            Audio = Audio,
            Http = Promotions,
        };
        session = new GameSession(services, new GameSessionOptions { Seed = seed, Autoplay = true });
        Promotions.Reply(Main.adManager.GetCrosspromoAdUrl(),
            ScriptedReply.Text($$"""{"ad":"{{PictureUrl}}","url":"https://www.orvandel.com/skyline"}"""));
        Promotions.Reply(PictureUrl, ScriptedReply.Image(new Texture("skyline", 9, 16, new byte[9 * 16 * 4])));
    }

    public Engine Engine => session.Engine;

    public MainScript Main => session.Main;

    public Pilot Pilot => session.Pilot!;

    public VoiceCountingOutput Audio { get; }

    public ScriptedHttpClient Promotions { get; } = new();

    public StorageManager Storage => Main.storageManager;

    public void Frame() => session.Step(FrameTime);

    public void ReleaseBack() => session.ReleaseBack();

    public void SetApplicationPaused(bool paused) => session.SetApplicationPaused(paused);

    public void Dispose() => session.Dispose();
}
