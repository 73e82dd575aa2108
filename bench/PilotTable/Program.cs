using System.Diagnostics;
using System.Globalization;
using Vantorra.Bench.PilotTable;

// The pilot table of docs/PILOT.md. Usage: PilotTable [seeds, default 20] [minutes at sector 10, default 5] [parallel runs, default 4]
// Each seed plays in a process of its own (the game's events are class-wide, so one game per process).
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length == 3 && args[0] == "--seed")
{
    var outcome = PilotTrial.Run(ulong.Parse(args[1]), float.Parse(args[2]) * 60f);
    Console.WriteLine($"{outcome.Seed}\t{outcome.Sector}\t{outcome.Seconds:F1}\t{outcome.SecondsAtTen:F1}\t{outcome.Cause ?? "-"}");
    return 0;
}
int seeds = args.Length > 0 ? int.Parse(args[0]) : 20;
string minutes = args.Length > 1 ? args[1] : "5";
int parallel = args.Length > 2 ? int.Parse(args[2]) : 4;
var lines = new string[seeds];
Parallel.For(1, seeds + 1, new ParallelOptions { MaxDegreeOfParallelism = parallel }, seed =>
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
    start.ArgumentList.Add("--seed");
    start.ArgumentList.Add(seed.ToString());
    start.ArgumentList.Add(minutes);
    using var process = Process.Start(start)!;
    lines[seed - 1] = process.StandardOutput.ReadToEnd().Trim();
    process.WaitForExit();
});

Console.WriteLine("| seed | sector reached | run time (s) | time in sector 10 (s) | cause of death |");
Console.WriteLine("|---:|---:|---:|---:|---|");
int reachedTen = 0, heldOut = 0;
foreach (var line in lines)
{
    var f = line.Split('\t');
    Console.WriteLine($"| {f[0]} | {f[1]} | {f[2]} | {f[3]} | {(f[4] == "-" ? "held out" : f[4])} |");
    if (f[1] == "10") reachedTen++;
    if (f[4] == "-") heldOut++;
}
Console.WriteLine();
Console.WriteLine($"reached sector 10: {reachedTen} of {seeds}; held out {minutes} min in sector 10: {heldOut} of {seeds}");
return 0;
