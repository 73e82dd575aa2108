/*
 * Plays the same seeded autopilot session with reduced motion off and on, and compares the two.
 * Play prepares the saves in a first boot, runs the second frame by frame while sampling the
 * camera, ship, progress bar and wall flash, and returns the figures as a Run. The test then
 * demands equal crashes, sectors and wall hits, so the option changes only the view, and holds the
 * movement figures to their limits.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests;

public sealed class ReducedMotionTests
{
    /// <summary>What four minutes of seeded runs played by the pilot come to, and how much the view moved on the way.</summary>
    private sealed record Run(string Crashes, int Sector, int WallHits, float MostCameraRoll, float MostShipRoll, int ShakeFrames,
        int BarColourChanges, int FlashStrengths);

    private static Run Play(bool reducedMotion, ulong seed)
    {
        using var folder = new GameFixture();
        // This boot only writes the saves; it is disposed before the measured game opens the same
        // folder, so the option is read at start-up as a player's would be.
        using (var first = folder.Boot())
        {
            var store = first.Get<StorageManager>();
            store.SaveLong(SavedKeys.TutorialCompleted, RunScenario.TutorialStamp);
            if (reducedMotion) store.SaveBool(SavedKeys.ReducedMotion, true);
        }
        using var game = HeadlessGame.Boot(new HeadlessOptions { SaveFolder = folder.Folder, SaveIterations = 1000, Autoplay = true, Seed = seed });
        game.Pilot!.HandsOffAfter = 40f;
        var main = game.Main;
        Assert.Equal(reducedMotion, main.accessibilityOptions.ReducedMotion);
        int wallHits = 0, shakeFrames = 0, barChanges = 0, sector = 0;
        var crashes = new List<string>();
        var state = main.gameState;
        float cameraRoll = 0f, shipRoll = 0f;
        bool hitting = false;
        var barColour = main.progressBarImage.Color;
        // The resting position is taken before any frame runs; a frame counts as shaken when the
        // node is anywhere else.
        var shakeRest = main.cameraShake.Node.LocalPosition;
        var flashes = new HashSet<float>();
        // 7200 frames, which is 240 seconds at 30 frames a second.
        for (int frame = 0; frame < 30 * 240; frame++)
        {
            // The pilot keeps off the road's edges: every ten seconds of a run the ship knocks one all the same.
            if (frame % 300 == 150 && main.gameState == GameState.Playing) main.ShowWallHitFX(main.playerParentObject.Position);
            game.Frame();
            // Only a change of state is logged, so staying in a menu adds nothing, while passing
            // from the continue menu to the ending adds a second entry.
            if (main.gameState is GameState.ContinueMenu or GameState.EndingGame && state != main.gameState)
                crashes.Add($"{frame}: {main.playerScore} at x {main.playerParentObject.Position.X:F4}");
            state = main.gameState;
            sector = Math.Max(sector, main.scoreMultiplier);
            cameraRoll = MathF.Max(cameraRoll, MathF.Abs(Angle(main.mainCameraGroup.EulerAngles.Z)));
            if (main.playerInGameModelParent is { } ship) shipRoll = MathF.Max(shipRoll, MathF.Abs(Angle(ship.LocalEulerAngles.Z)));
            if (main.cameraShake.Node.LocalPosition != shakeRest) shakeFrames++;
            if (main.progressBarImage.Color != barColour) barChanges++;
            barColour = main.progressBarImage.Color;
            bool flashShown = main.fxWallHitRenderer.Node.ActiveSelf;
            // Counts the frame on which the flash appears, so one lasting many frames is a single
            // hit.
            if (flashShown && !hitting) wallHits++;
            hitting = flashShown;
            if (main.fxWallHitRenderer.Node.ActiveSelf)
                flashes.Add(main.fxWallHitRenderer.SharedMaterial!.GetColor(main.shaderTintColor).A);
        }
        return new Run(string.Join(", ", crashes), sector, wallHits, cameraRoll, shipRoll, shakeFrames, barChanges, flashes.Count);
    }

    /// <summary>A seed whose runs reach sector 2.</summary>
    private const ulong Seed = 9;

    /// <summary>
    /// Turns an angle from 0 to 360 into a signed one, so a slight roll the other way, read as 350,
    /// measures 10 and not 350.
    /// </summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void Seeded_runs_score_and_crash_the_same_with_reduced_motion_while_the_view_keeps_still()
    {
        var designed = Play(reducedMotion: false, Seed);
        var reduced = Play(reducedMotion: true, Seed);

        // Without crashes, wall hits and a second sector in the designed run, the equalities below
        // would prove little.
        Assert.True(designed.Sector >= 2 && designed.WallHits > 0 && designed.Crashes.Length > 0, designed.ToString());
        Assert.Equal(designed.Crashes, reduced.Crashes);
        Assert.Equal((designed.Sector, designed.WallHits), (reduced.Sector, reduced.WallHits));

        Assert.True(designed.MostCameraRoll > 1f && designed.MostShipRoll > 25f && designed.ShakeFrames > 0, designed.ToString());
        Assert.True(designed.BarColourChanges > 10 && designed.FlashStrengths > 3, designed.ToString());
        Assert.Equal(0f, reduced.MostCameraRoll);
        Assert.True(reduced.MostShipRoll <= 20f, reduced.ToString());
        Assert.Equal(0, reduced.ShakeFrames);
        // The allowance grows with the session: three logged entries and a highest sector of 2
        // permit 12 colour changes.
        Assert.True(reduced.BarColourChanges <= 2 * designed.Crashes.Split(',').Length * reduced.Sector, reduced.ToString());
        Assert.True(reduced.FlashStrengths <= 2, reduced.ToString());
    }
}
