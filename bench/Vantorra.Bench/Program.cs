using System.Globalization;
using Vantorra.Bench;
using Vantorra.Platform;

// The headless figures of docs/PERFORMANCE.md. Usage: Vantorra.Bench [frames per scenario, default 3000]
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3000;

// First, while nothing is compiled yet: the closest a process gets to a player's start.
string coldFolder = Directory.CreateTempSubdirectory("vantorra-bench-").FullName;
var cold = BootTimer.Start(coldFolder, SaveFileOptions.DefaultIterations);
var restart = BootTimer.MedianRestart(coldFolder, SaveFileOptions.DefaultIterations, 5);
var cheapKey = BootTimer.MedianRestart(coldFolder, 1, 5);
double derivation = BootTimer.KeyDerivation(SaveFileOptions.DefaultIterations, 5);

Console.WriteLine("start to the first menu frame, headless, ms     build  boot  frame  total");
Print("first start in a fresh process (cold JIT)", cold);
Print("restart, warm (median of 5)", restart);
Print("restart, warm, a 1-iteration key (median of 5)", cheapKey);
Console.WriteLine($"  key derivation alone, {SaveFileOptions.DefaultIterations} iterations (median of 5): {derivation:F1} ms");
Console.WriteLine();

string folder = Scenarios.PrepareFolder();
// Warm-up: every path of the three scenarios is compiled and tiered up before anything is timed.
for (int round = 0; round < 3; round++)
{
    Scenarios.Menu(folder, 600);
    Scenarios.SectorOne(folder, 600);
    Scenarios.SectorTen(folder, 600);
}

Console.WriteLine($"one simulated frame, headless, {frames} frames each   median µs   p99 µs   bytes/frame   pilot median µs   pilot p99 µs");
foreach (var sample in new[] { Scenarios.Menu(folder, frames), Scenarios.SectorOne(folder, frames), Scenarios.SectorTen(folder, frames) })
    Console.WriteLine($"  {sample.Name,-12} {sample.Percentile(0.5),10:F1} {sample.Percentile(0.99),10:F1} {sample.BytesPerFrame,12:F1} " +
                      $"{sample.PilotPercentile(0.5),16:F1} {sample.PilotPercentile(0.99),14:F1}");

Directory.Delete(folder, recursive: true);
Directory.Delete(coldFolder, recursive: true);
return 0;

static void Print(string what, BootTimer.Phases p) =>
    Console.WriteLine($"  {what,-46} {p.Build,6:F1} {p.Boot,5:F1} {p.FirstFrame,6:F1} {p.Total,6:F1}");
