using System.Numerics;
using Vantorra.Platform;
using Vantorra.Hosting;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests;

/// <summary>Short ways to put a headless game where a test needs it, the way a player would get there.</summary>
public static class RunScenario
{
    public const long TutorialStamp = 1_700_000_000L;

    /// <summary>A restart after a first launch that saved the tutorial as done (and whatever else is given).</summary>
    public static HeadlessGame BootTutorialDone(this GameFixture folder, ulong seed = 1, ScriptedSocialClient? social = null,
        Action<StorageManager>? save = null, ISaveFileSystem? fileSystem = null)
    {
        using (var first = folder.Boot())
        {
            var store = first.Get<StorageManager>();
            store.SaveLong(SavedKeys.TutorialCompleted, TutorialStamp);
            save?.Invoke(store);
        }
        return HeadlessGame.Boot(new HeadlessOptions
        {
            SaveFolder = folder.Folder, SaveIterations = 1000, Seed = seed, Social = social, FileSystem = fileSystem,
        });
    }

    /// <summary>A restart whose game service signs the player in again, as one who signed in before.</summary>
    public static HeadlessGame BootSignedIn(this GameFixture folder, ScriptedSocialClient social, Action<StorageManager>? save = null,
        ISaveFileSystem? fileSystem = null)
    {
        social.SignInAccepted = true;
        var game = folder.BootTutorialDone(social: social, fileSystem: fileSystem, save: store =>
        {
            store.SaveBool(SavedKeys.SettingsGPGLoggedIn, true);
            save?.Invoke(store);
        });
        game.Frame();
        Assert.True(social.IsAuthenticated);
        return game;
    }

    /// <summary>Taps play in the main menu and waits for the run (or the tutorial) to begin.</summary>
    public static void StartRun(this HeadlessGame game)
    {
        game.TapOn(game.Main.mainMenu.Find("Play")!);
        var expected = game.Main.tutorialCompleted ? GameState.Playing : GameState.Tutorial;
        Assert.True(game.RunUntil(() => game.Main.gameState == expected, 3f));
    }

    /// <summary>A tap in the middle of a control.</summary>
    public static void TapOn(this HeadlessGame game, SceneNode control) => game.Tap(ScreenPoint(control));

    public static void Tap(this HeadlessGame game, Vec2 screen) => game.Tap(screen.X, screen.Y);

    public static Vec2 ScreenPoint(SceneNode control)
    {
        var rect = control.GetComponent<RectTransform>()!;
        var canvas = Vector2.Transform(Vector2.Zero, rect.GetCanvasMatrix());
        return rect.Canvas!.CanvasToScreen(canvas);
    }

    /// <summary>The ship passes through walls (or no longer does): a run then lasts as long as the test needs.</summary>
    public static void MakeUntouchable(this HeadlessGame game, bool untouchable = true) =>
        game.Main.playerParentObject.Find("Trigger")!.GetComponent<TriggerVolume>()!.Enabled = !untouchable;

    /// <summary>A wall part appears where the ship is, for one frame.</summary>
    public static void HitWall(this HeadlessGame game, int layer = SceneLayer.Walls)
    {
        var wall = game.Engine.Root.AddChild("TestWall");
        wall.Layer = layer;
        wall.Position = game.Main.playerParentObject.Position + new Vec3(0f, 0.6f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vec3(3f, 3f, 3f) });
        game.Frame();
        wall.SetActive(false);
    }

    /// <summary>A run with a crash behind it, at the moment the continue offer has popped in.</summary>
    public static void CrashToOffer(this HeadlessGame game)
    {
        game.HitWall();
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.ContinueMenu, 2f));
        Assert.True(game.RunUntil(() => !game.Main.isAnimatingMenu, 1f));
    }

    /// <summary>From the offer: accept, wait out the 3-2-1, and fly on in the continued run.</summary>
    public static void AcceptContinue(this HeadlessGame game)
    {
        game.TapOn(game.Main.continueButtonPlay);
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.PlayingContinue, 5f));
    }

    /// <summary>From a run: crash, decline the offer and wait until the game-over menu can be used.</summary>
    public static void CrashToGameOver(this HeadlessGame game)
    {
        game.CrashToOffer();
        game.Main.ContinueNoClicked();
        Assert.True(game.RunUntil(() => game.Main.gameoverMenu.ActiveSelf && !game.Main.isAnimatingMenu, 3f));
    }

    /// <summary>From the game-over menu back to the main menu, until its cover has gone.</summary>
    public static void BackToMenu(this HeadlessGame game)
    {
        game.TapOn(game.Main.gameoverPlayButton.Node);
        Assert.True(game.RunUntil(() => game.Main.gameState == GameState.Menu && !game.Main.isAnimatingMenu, 3f));
    }

    /// <summary>Steps game time exactly, in frames no longer than the host's.</summary>
    public static void Advance(this HeadlessGame game, float seconds)
    {
        while (seconds > 1e-6f)
        {
            float step = MathF.Min(seconds, HeadlessGame.FrameTime);
            game.Frame(step);
            seconds -= step;
        }
    }

    /// <summary>Fills the sector bar at the next frame and waits for the advance's effects to end.</summary>
    public static void AdvanceSector(this HeadlessGame game)
    {
        int sector = game.Main.scoreMultiplier;
        game.Main.progress = 0.9999f;
        game.Frame();
        Assert.Equal(sector + 1, game.Main.scoreMultiplier);
        game.Run(1.1f);
    }

    public static int Count(this IReadOnlyList<string> sounds, string name, int from = 0)
    {
        int count = 0;
        for (int i = from; i < sounds.Count; i++)
            if (sounds[i] == name) count++;
        return count;
    }

    public static List<string> Since(this IReadOnlyList<string> sounds, int from) => sounds.Skip(from).ToList();
}
