/*
 * Checks what follows when the ship meets a wall part or knocks the road's edge. The crash tests
 * start a run, force the hit with HitWall and then read the game state, the explosion effect and
 * the recorded sounds. The edge tests trigger ShowWallHitFX directly or steer there by touch, and
 * read the flash, the camera shake and the animatingWallHit flag. Frame, Run and Advance move the
 * game on, so an assertion holds for the moment at which it stands.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Core;

public class CrashTests
{
    /// <summary>
    /// One flag decides the three checks: a crash ends the run, hides the ship and sounds once,
    /// while a part on another layer leaves all three as they were.
    /// </summary>
    [Theory]
    [InlineData(SceneLayer.Walls, true)]
    [InlineData(SceneLayer.Default, false)]
    [InlineData(SceneLayer.Background, false)]
    [InlineData(12, false)]
    [InlineData(14, false)]
    [InlineData(SceneLayer.Inventory, false)]
    public void Only_a_wall_part_at_the_ship_crashes_it(int layer, bool crashes)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        game.HitWall(layer);

        Assert.Equal(crashes ? GameState.EndingGame : GameState.Playing, main.gameState);
        Assert.Equal(!crashes, main.playerParentObject.ActiveSelf);
        Assert.Equal(crashes ? 1 : 0, game.SoundsPlayed.Count("soundfxExplosion"));
    }

    [Fact]
    public void A_crash_in_a_continued_run_is_recorded_as_such_and_ends_the_run()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        var main = game.Main;
        game.CrashToOffer();
        // Keeps the state the ship crashed in: Playing for the first crash, PlayingContinue after
        // the accepted offer. The second crash goes straight to EndingGame because no further
        // continue is possible.
        Assert.Equal(GameState.Playing, main.gameStateOnPlayerDeath);
        game.AcceptContinue();

        game.HitWall();
        Assert.Equal(GameState.PlayingContinue, main.gameStateOnPlayerDeath);
        Assert.Equal(GameState.EndingGame, main.gameState);
        Assert.False(main.IsContinuePossible());
    }

    [Fact]
    public void The_ship_blows_up_where_it_was_in_its_own_colours_and_cannot_crash_again()
    {
        using var folder = new GameFixture();
        // Ship 3 is saved before the boot so that its material can be told apart from that of ship
        // 0 below.
        using var game = folder.BootTutorialDone(save: store => store.SaveInt(SavedKeys.PlayerShip, 3));
        game.StartRun();
        var main = game.Main;
        // Drags the ship right of the centre, so an explosion left at the origin would fail the
        // position check. The frame between touch and move lets the game see the touch at 540
        // before it sees 648.
        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(648f);
        game.Run(0.3f);
        game.TouchUp();
        game.Run(0.3f);

        game.HitWall();
        var ship = main.FindShipById(3)!;
        var at = main.playerParentObject.Position;
        Assert.True(at.X > 2f);
        Assert.Equal(at, main.fxExplode.Position);
        Assert.True(main.fxExplode.ActiveSelf);
        Assert.True(main.particlesFxExplode.ParticleCount > 0);
        Assert.Same(ship.shipModelScript.materialsInGame[0], main.particlesFxExplodeRenderer.SharedMaterial);
        Assert.NotSame(main.FindShipById(0)!.shipModelScript.materialsInGame[0], main.particlesFxExplodeRenderer.SharedMaterial);
        Assert.False(main.playerParentObject.ActiveSelf);
        Assert.False(game.Engine.Tweens.IsTweening(ship.shipObject));
        Assert.False(game.Engine.Tweens.IsTweening(main.inGameFloor));
        // Two unit quaternions describe the same rotation when their dot product is 1 or -1, hence
        // the absolute value; the model must be level again.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, main.playerInGameModelParent!.Rotation)), 5);

        // The ship is already gone, so a second hit must add no sound and must not overwrite the
        // recorded state.
        game.HitWall();
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxExplosion"));
        Assert.Equal(GameState.Playing, main.gameStateOnPlayerDeath);
    }

    [Fact]
    public void A_second_edge_hit_while_one_shows_does_nothing()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.Run(0.2f);
        var main = game.Main;
        var flash = main.fxWallHitRenderer.Node;
        main.ShowWallHitFX(new Vec3(8.75f, 0.25f, 0f));
        // No time passes between this reading and the next, so a difference could only come from
        // the second call, whose opposite edge would move and turn the flash.
        var shown = (flash.Position, flash.LocalRotation, main.cameraShake.Node.LocalPosition);

        main.ShowWallHitFX(new Vec3(-8.75f, 0.25f, 0f));
        Assert.Equal(shown, (flash.Position, flash.LocalRotation, main.cameraShake.Node.LocalPosition));
        Assert.Equal(1, game.SoundsPlayed.Count("soundfxWallHit"));
        Assert.True(main.animatingWallHit);
    }

    [Fact]
    public void The_edge_flash_fades_in_and_out_over_0_3_seconds_while_it_grows()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        var main = game.Main;
        var flash = main.fxWallHitRenderer.Node;
        // A delegate, so that each call reads the colour at that moment of the fade.
        var tint = () => main.fxWallHitRenderer.SharedMaterial!.GetColor(main.shaderTintColor).ToRgba8();
        main.ShowWallHitFX(new Vec3(8.75f, 0.25f, 0f));
        Assert.Equal(new Rgba8(255, 255, 255, 0), tint());
        Assert.Equal(Vec3.One, flash.LocalScale);

        // The steps add up to 0.15, 0.2 and 0.3 seconds: nearly opaque halfway, full size at 0.2,
        // then transparent and switched off at 0.3.
        game.Advance(0.15f);
        Assert.InRange(tint().A, 250, 255);
        game.Advance(0.05f);
        Assert.Equal(new Vec3(5f, 5f, 1f), flash.LocalScale);
        game.Advance(0.1f);
        Assert.Equal(new Rgba8(255, 255, 255, 0), tint());
        Assert.False(flash.ActiveSelf);
    }

    /// <summary>
    /// The row with time scale 0 shows that the shake goes on while scaled game time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_shake_moves_its_node_for_8_frames_of_real_time_and_puts_it_back_exactly(float timeScale)
    {
        using var folder = new GameFixture();
        using var game = folder.Boot();
        game.Run(0.2f);
        var shake = game.Main.cameraShake;
        // Away from the origin, so a shake that reset the node to zero would be caught.
        var rest = new Vec3(0.5f, -0.25f, 1f);
        shake.Node.LocalPosition = rest;
        game.Engine.Time.TimeScale = timeScale;

        shake.Shake(0.25f, 0.25f);
        int displaced = 0;
        // The first check comes before any frame, so Shake has to displace the node at once for
        // the count to reach 8. The limit of 30 ends the loop if the node never returns.
        while (shake.Node.LocalPosition != rest && displaced < 30)
        {
            Assert.InRange(Vec3.Distance(rest, shake.Node.LocalPosition), 0f, 0.25f);
            displaced++;
            game.Frame();
        }
        Assert.Equal(8, displaced);
        Assert.False(shake.IsShaking);
        game.Run(0.2f);
        Assert.Equal(rest, shake.Node.LocalPosition);
    }

    [Fact]
    public void Knocking_the_edge_twice_within_a_shake_leaves_the_camera_where_it_was()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        var shake = main.cameraShake;
        // Taken before the first knock; a second shake that took the displaced position as its
        // rest would leave the camera off this value.
        var rest = shake.Node.LocalPosition;
        game.TouchDown(540f);
        game.Frame();
        game.TouchMove(1080f);
        Assert.True(game.RunUntil(() => main.animatingWallHit, 1f));
        // One frame of steering away clears the flag, and pushing back at once makes the second
        // knock fall within the first shake.
        game.TouchMove(0f);
        game.Frame();
        game.TouchMove(1080f);
        Assert.True(game.RunUntil(() => main.animatingWallHit, 0.1f));
        Assert.True(shake.IsShaking);
        // Two sounds prove that the second wait ended on a new hit and not on a flag left over
        // from the first.
        Assert.Equal(2, game.SoundsPlayed.Count("soundfxWallHit"));

        game.TouchUp();
        game.Run(0.5f);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, shake.Node.LocalPosition);
    }
}
