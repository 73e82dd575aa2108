using Vantorra.Hosting;
using Vantorra.Replays;

namespace Vantorra.Tests.Replays;

/// <summary>Runs played by a pilot that lets go of the ship after a while, as the game records every run.</summary>
internal static class PilotRuns
{
    /// <summary>
    /// Plays until <paramref name="runs"/> more runs have reached their game-over menu; returns the state
    /// fingerprint after each step of the last of them that followed its first step. <paramref name="extra"/> may
    /// add a player's input before each of that run's steps, given the step's number.
    /// </summary>
    public static List<ulong> Play(HeadlessGame game, int runs, float handsOffAfter, Action<int>? extra = null)
    {
        var pilot = new Pilot(game.Main, game) { HandsOffAfter = handsOffAfter };
        var fingerprints = new List<ulong>();
        int ended = 0, step = 0;
        bool inLast = false;
        void OnStarted()
        {
            if (ended == runs - 1) inLast = true;
        }
        void OnEnded() => ended++;
        game.Main.RunStarted += OnStarted;
        game.Main.RunEnded += OnEnded;
        try
        {
            for (int frame = 0; frame < 30 * 60 * 30 && ended < runs; frame++)
            {
                pilot.Step();
                bool recorded = inLast;
                if (recorded) extra?.Invoke(step++);
                game.Frame();
                if (recorded) fingerprints.Add(RunStateHash.Of(game.Main));
            }
        }
        finally
        {
            game.Main.RunStarted -= OnStarted;
            game.Main.RunEnded -= OnEnded;
        }
        Assert.Equal(runs, ended);
        return fingerprints;
    }

    public static Replay Read(string path) =>
        ReplayStore.Read(new Vantorra.Platform.DiskFileSystem(), path, out string problem) ?? throw new InvalidDataException(problem);
}
