/*
 * Tests of StorageManager on a real temporary folder: where the save file goes, what survives a
 * restart, what happens when writing fails, and how often the encryption key is derived. Boot
 * builds a bare engine with test services, puts the manager on a node and starts it. A restart is
 * simply a second Boot on the same folder, so values can pass from one to the next only through
 * the save file.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Vantorra.Platform;
using Vantorra.Tests.Platform;
using Xunit.Abstractions;

namespace Vantorra.Tests.Progress;

/// <summary>
/// SaveKey.Derivations is a static counter, so a key derived by a test running alongside would be
/// counted too. Classes in one xunit collection run one after another.
/// </summary>
[Collection(WholeProcessMeasurements.Name)]
public sealed class StorageManagerTests : IDisposable
{
    private const string Password = "Zq8#storage-manager~test!password";
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so each case gets its own
    /// folder, removed in Dispose.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public StorageManagerTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    private string PrivateFolder => folder.File("files");

    private string PersistentFolder => folder.File("persistent");

    /// <summary>
    /// The default of 1000 iterations keeps key derivation cheap; only the key-cost test asks for
    /// the full count. Components must be on the node before engine.Boot, which starts them.
    /// </summary>
    private StorageManager Boot(string? internalPath, ISaveFileSystem? fileSystem = null, int iterations = 1000, Component? beforeStorage = null)
    {
        var engine = new Engine(new PlatformServices
        {
            Device = new TestDevice { InternalFilesPath = internalPath, PersistentDataPath = PersistentFolder },
            Analytics = new TestAnalytics(),
            FileSystem = fileSystem ?? new DiskFileSystem(),
            SaveOptions = new SaveFileOptions(Password, iterations),
        });
        var node = engine.Root.AddChild("MainScript");
        // The probe is added ahead of the manager, so the values it reads in its Start must not
        // depend on the manager's own Start having come first.
        if (beforeStorage is not null) node.AddComponent(beforeStorage);
        var storage = node.AddComponent<StorageManager>();
        engine.Boot();
        return storage;
    }

    [Theory]
    [InlineData("files", "files")]
    [InlineData("", "persistent")]
    [InlineData(null, "persistent")]
    [InlineData("missing", "persistent")]
    public void The_private_folder_holds_the_file_when_it_exists_and_the_persistent_folder_otherwise(string? reported, string expected)
    {
        // Only the private folder is made. "missing" therefore names a folder that does not exist,
        // and for the persistent cases saving has to create the folder itself.
        Directory.CreateDirectory(PrivateFolder);
        // Null and the empty string are passed on as they are; joining them to the temporary
        // folder would turn them into a path that exists.
        string? internalPath = string.IsNullOrEmpty(reported) ? reported : folder.File(reported);

        var storage = Boot(internalPath);
        storage.SaveInt("playerBest", 3);

        // The reported path is returned unchanged even when the save folder is a different one.
        Assert.Equal(internalPath, storage.GetInternalPath());
        Assert.Equal(folder.File(expected) + "/", storage.GetSaveFolder());
        Assert.Equal(folder.File(expected) + "/vantorra.sav", storage.saveFile);
        Assert.True(File.Exists(storage.saveFile));
    }

    [Fact]
    public void Values_saved_in_one_start_are_ready_for_the_start_steps_of_the_next()
    {
        Directory.CreateDirectory(PrivateFolder);
        var first = Boot(PrivateFolder);
        // In a fresh folder each type loads its default: false, zero or the empty string.
        Assert.Equal((false, 0, 0L, 0f, ""),
            (first.LoadBool("settingsMusic"), first.LoadInt("playerBest"), first.LoadLong("firstboot"), first.LoadFloat("volume"), first.LoadString("name")));
        // Deleting a key that was never saved must do no harm and must not create it.
        first.Delete("playerShip");
        Assert.False(first.HasInt("playerShip"));
        first.SaveBool("settingsMusic", true);
        first.SaveInt("playerBest", 42);
        first.SaveLong("firstboot", 1_700_000_000);
        first.SaveFloat("volume", 0.25f);
        first.SaveString("name", "Ace");
        first.SaveInt("playerShip", 2);
        // Saved and then deleted, so the last value the probe sees must be false.
        first.Delete("playerShip");

        var probe = new StartProbe();
        Boot(PrivateFolder, beforeStorage: probe);

        Assert.Equal((true, 42, 1_700_000_000L, 0.25f, "Ace", false), probe.Seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_that_cannot_be_written_keeps_the_values_in_memory(bool privateFolderExists)
    {
        string saveFolder = privateFolderExists ? PrivateFolder : PersistentFolder;
        if (privateFolderExists)
        {
            Directory.CreateDirectory(PrivateFolder);
            Boot(PrivateFolder).SaveInt("playerBest", 5);
        }
        // A snapshot of the file holding 5; null marks the case where no private folder, and so no
        // earlier file, exists.
        byte[]? before = privateFolderExists ? File.ReadAllBytes(PrivateFolder + "/vantorra.sav") : null;

        var storage = Boot(privateFolderExists ? PrivateFolder : "", new FaultyFileSystem { Faults = FileFault.ReadOnly });
        storage.SaveInt("playerBest", 8);

        Assert.Equal(8, storage.LoadInt("playerBest"));
        Assert.Equal(saveFolder + "/", storage.GetSaveFolder());
        // The new value 8 lives in memory alone: the old file keeps its exact bytes, or, with no
        // earlier file, the persistent folder is not even created.
        if (before is null) Assert.False(Directory.Exists(PersistentFolder));
        else Assert.Equal(before, File.ReadAllBytes(PrivateFolder + "/vantorra.sav"));
    }

    [Fact]
    public void A_start_at_the_full_key_cost_derives_the_key_once()
    {
        Directory.CreateDirectory(PrivateFolder);
        // Runs the save path once so first-use costs stay out of the timings. It saves in the
        // parent folder, which leaves the private folder empty for the fresh install.
        Boot(folder.Path).SaveBool("warm-up", true);
        // A yardstick for the printed line only; no assert depends on the time.
        var oneDerivation = Measure(() => Rfc2898DeriveBytes.Pbkdf2(Password, new byte[16], SaveFileOptions.DefaultIterations, HashAlgorithmName.SHA256, 32));

        // Counted rather than timed: on a busy machine one derivation can take as long as two on a quiet one.
        int freshInstall = Derivations(() =>
        {
            // Three saves may cost one derivation between them, so the key has to be kept after
            // the first use.
            var storage = Boot(PrivateFolder, iterations: SaveFileOptions.DefaultIterations);
            storage.SaveBool("settingsMusic", true);
            storage.SaveBool("settingsSounds", true);
            storage.SaveLong("firstboot", 1_700_000_000);
        }, out var freshInstallTime);
        int restart = Derivations(() =>
        {
            var storage = Boot(PrivateFolder, iterations: SaveFileOptions.DefaultIterations);
            // Needs both a read and a write of the existing file, and one key must serve for both.
            // The key is missing, so 0 - 1 = -1 is saved.
            storage.SaveInt("gamesToShowGuideFinger", storage.LoadInt("gamesToShowGuideFinger") - 1);
        }, out var restartTime);

        byte[] file = File.ReadAllBytes(PrivateFolder + "/vantorra.sav");
        // The file carries its iteration count as four bytes from offset 7, which proves the count
        // was taken at full cost and not at the cheap test setting.
        Assert.Equal(SaveFileOptions.DefaultIterations, BitConverter.ToInt32(file, 7));
        Assert.Equal(600_000, SaveFileOptions.DefaultIterations);
        output.WriteLine($"one derivation {oneDerivation.TotalMilliseconds:F0} ms, fresh install {freshInstallTime.TotalMilliseconds:F0} ms, restart {restartTime.TotalMilliseconds:F0} ms");
        Assert.Equal(1, freshInstall);
        Assert.Equal(1, restart);
    }

    private static int Derivations(Action start, out TimeSpan took)
    {
        // The counter only means something as a difference, because earlier tests in the process
        // have raised it already.
        int before = SaveKey.Derivations;
        var clock = Stopwatch.StartNew();
        start();
        took = clock.Elapsed;
        return SaveKey.Derivations - before;
    }

    /// <summary>The quickest of three tries, so a busy machine does not make one derivation look like two.</summary>
    private static TimeSpan Measure(Action action)
    {
        var best = TimeSpan.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            action();
            if (clock.Elapsed < best) best = clock.Elapsed;
        }
        return best;
    }

    /// <summary>
    /// Records what storage answers during the start steps. If Start never ran, Seen would keep its
    /// default values and the comparison with 42 and "Ace" would fail.
    /// </summary>
    private sealed class StartProbe : Component
    {
        public (bool, int, long, float, string, bool) Seen { get; private set; }

        protected internal override void Start()
        {
            var storage = GetComponent<StorageManager>()!;
            Seen = (storage.LoadBool("settingsMusic"), storage.LoadInt("playerBest"), storage.LoadLong("firstboot"),
                storage.LoadFloat("volume"), storage.LoadString("name"), storage.HasInt("playerShip"));
        }
    }
}
