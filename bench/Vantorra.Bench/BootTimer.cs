using System.Diagnostics;
using Vantorra.Platform;

namespace Vantorra.Bench;

/// <summary>
/// The start of the game up to its first menu frame, in the steps the hosts take: build the scene, wire and
/// start it (the save file is opened and its key derived here), run the first frame.
/// </summary>
public static class BootTimer
{
    public readonly record struct Phases(double Build, double Boot, double FirstFrame)
    {
        public double Total => Build + Boot + FirstFrame;
    }

    /// <summary>One start on the folder, at the given key-derivation cost, in milliseconds per step.</summary>
    public static Phases Start(string folder, int iterations)
    {
        var services = new BenchServices(folder).Create(iterations);
        long t0 = Stopwatch.GetTimestamp();
        var engine = new Engine(services, 1, 1080, 1920);
        GameScene.Build(engine);
        long t1 = Stopwatch.GetTimestamp();
        engine.Boot();
        long t2 = Stopwatch.GetTimestamp();
        engine.Frame(1f / 30f);
        long t3 = Stopwatch.GetTimestamp();
        return new Phases(Milliseconds(t0, t1), Milliseconds(t1, t2), Milliseconds(t2, t3));
    }

    /// <summary>The median of each step over several restarts on one folder.</summary>
    public static Phases MedianRestart(string folder, int iterations, int starts)
    {
        var all = new Phases[starts];
        for (int i = 0; i < starts; i++) all[i] = Start(folder, iterations);
        return new Phases(Median(all, p => p.Build), Median(all, p => p.Boot), Median(all, p => p.FirstFrame));
    }

    /// <summary>The key derivation of a start alone, the median of a few.</summary>
    public static double KeyDerivation(int iterations, int times)
    {
        var samples = new double[times];
        for (int i = 0; i < times; i++)
        {
            long start = Stopwatch.GetTimestamp();
            _ = System.Security.Cryptography.Rfc2898DeriveBytes.Pbkdf2("benchmark", new byte[16], iterations,
                System.Security.Cryptography.HashAlgorithmName.SHA256, 32);
            samples[i] = Milliseconds(start, Stopwatch.GetTimestamp());
        }
        Array.Sort(samples);
        return samples[times / 2];
    }

    private static double Median(Phases[] all, Func<Phases, double> step)
    {
        var values = new double[all.Length];
        for (int i = 0; i < all.Length; i++) values[i] = step(all[i]);
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
