namespace Vantorra.Bench.PilotTable;

/// <summary>How one seed's first run ended: its sector, how long it lasted, and what it hit (null: it held out).</summary>
internal sealed record PilotOutcome(ulong Seed, int Sector, float Seconds, float SecondsAtTen, string? Cause);
