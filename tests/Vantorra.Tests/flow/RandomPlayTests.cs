/*
 * Feeds seeded random input to a headless game for up to 7200 frames and checks, after each frame,
 * the invariants that belong to the game state it is in. Two seeds start with the tutorial already
 * done and two from a first launch. Counters carried from frame to frame catch states that are
 * legal for a moment but must not last. The run ends early if the game asks to quit, and it must
 * have visited both the continued run and the pause.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Flow;

public class RandomPlayTests
{
    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(14, false)]
    [InlineData(16, false)]
    public void Random_slides_taps_back_presses_and_app_switches_never_leave_the_game_in_a_broken_state(int seed, bool tutorialDone)
    {
        using var folder = new GameFixture();
        // The same seed drives the game and the input, so a failing case can be replayed from its
        // seed.
        using var game = tutorialDone ? folder.BootTutorialDone(seed: (ulong)seed) : folder.Boot(seed: (ulong)seed);
        var main = game.Main;
        var random = new Random(seed);
        var controls = new[] { main.mainMenu.Find("Play")!, main.continueButtonPlay, main.continueMenuContent.Find("No")!, main.gameoverPlayButton.Node };
        var runs = new HashSet<GameState>();
        bool touching = false;
        int locked = 0, ending = 0;

        for (int frame = 0; frame < 30 * 240 && !game.Engine.QuitRequested; frame++)
        {
            // One roll in 1000 picks at most one action, and a branch whose second condition fails
            // falls through to the next. With no finger down, rolls 40 to 214 all reach the
            // control tap; with one down, only 200 to 214 do. With the exit popup open, rolls 0
            // and 1 pause and resume the app instead of pressing back.
            int roll = random.Next(1000);
            if (roll < 2 && !main.exitgameMenu.ActiveSelf) game.ReleaseBack();
            else if (roll < 3)
            {
                game.SetApplicationPaused(true);
                game.SetApplicationPaused(false);
            }
            else if (roll < 40)
            {
                if (touching) game.TouchUp();
                else game.TouchDown(random.Next(1080), random.Next(1920));
                touching = !touching;
            }
            else if (roll < 200 && touching) game.TouchMove(random.Next(1080));
            else if (roll < 215 && controls[random.Next(controls.Length)] is { ActiveInHierarchy: true } control)
            {
                // A tap is a whole touch, so the next toggle must press again rather than lift.
                touching = false;
                game.TapOn(control);
            }
            game.Frame();

            var state = main.gameState;
            runs.Add(state);
            string at = $"{state} at frame {frame}";
            Assert.True((state == GameState.Paused ? 0f : 1f) == game.Engine.Time.TimeScale, "time scale in " + at);
            // Counts frames in a row with the menu lock held; one free frame resets it, and 180 in
            // a row fail.
            locked = main.isAnimatingMenu ? locked + 1 : 0;
            Assert.True(locked < 30 * 6, "lock held in " + at);
            // Ending a game may take a while, but the game-over menu or another state has to
            // follow before 90 frames in a row.
            ending = state == GameState.EndingGame && !main.gameoverMenu.ActiveSelf ? ending + 1 : 0;
            Assert.True(ending < 30 * 3, "no way out of " + at);

            if (state is GameState.Playing or GameState.PlayingContinue or GameState.Tutorial)
            {
                Assert.True(main.playerParentObject.ActiveSelf, "no ship in " + at);
                Assert.InRange(main.playerParentObject.Position.X, -7.5f, 7.5f);
                Assert.True(main.ingameCanvas.Node.ActiveSelf && !main.menuCanvas.Node.ActiveSelf, "canvases in " + at);
                Assert.False(main.countdown.ActiveSelf || main.ingamePauseOverlay.ActiveSelf, "countdown in " + at);
                Assert.True(game.Engine.Tweens.IsTweening(main.playerInGameShip!.shipObject), "no hover in " + at);
                Assert.Equal(state == GameState.Tutorial ? 0 : 5, main.inGameWalls.ChildCount);
                if (state != GameState.Tutorial)
                {
                    Assert.False(main.isAnimatingMenu, "lock in " + at);
                    Assert.True(main.ingame.ActiveSelf, "no HUD in " + at);
                    // Speed follows the sector exactly: 65 in sector 1, 85 in sector 3.
                    Assert.Equal(65f + 10f * (main.scoreMultiplier - 1), main.gameSpeed);
                    Assert.Equal(main.playerScore.ToString(), main.scoreLabel.Text);
                    Assert.Equal("sector " + main.scoreMultiplier, main.multiplierLabel.Text);
                }
            }
            if (state == GameState.Paused) Assert.Equal("II", main.countdownLabel.Text);
            if (state == GameState.Menu && !main.isAnimatingMenu)
            {
                Assert.False(main.playerParentObject.ActiveSelf, "ship in " + at);
                Assert.True(main.menuCanvas.Node.ActiveSelf && !main.ingameCanvas.Node.ActiveSelf, "canvases in " + at);
                Assert.False(main.gameoverMenu.ActiveSelf || main.continueMenu.ActiveSelf, "popup in " + at);
                Assert.Equal(50f, main.gameSpeed);
                Assert.Equal(5, main.inGameWalls.ChildCount);
                Assert.True(game.Engine.Tweens.IsTweening(main.inGameFloor), "no bend in " + at);
            }
            if (main.exitgameMenu.ActiveSelf) Assert.Equal(GameState.Menu, state);
        }
        // Without these two checks a seed that never got far would pass while testing little.
        Assert.Contains(GameState.PlayingContinue, runs);
        Assert.Contains(GameState.Paused, runs);
    }
}
