using Vantorra.Hosting;

namespace Vantorra.Tests;

/// <summary>A fresh save folder per test, and headless boots on it with a cheap key derivation.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture() => Folder = Directory.CreateTempSubdirectory("vantorra-test-").FullName;

    public string Folder { get; }

    public HeadlessGame Boot(ulong seed = 1, int apiLevel = 30, Func<DateTimeOffset>? clock = null) =>
        HeadlessGame.Boot(new HeadlessOptions { SaveFolder = Folder, Seed = seed, ApiLevel = apiLevel, Clock = clock, SaveIterations = 1_000 });

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
