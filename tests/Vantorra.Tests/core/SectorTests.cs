/*
 * Pins down what happens when the run passes into a new sector: the colour scheme, the ship's
 * roll, the reported achievements and the short speed-up effect. The tests boot a headless game in
 * their own save folder, and those that advance start a run with an untouchable ship, so that no
 * wall ends it midway. They then advance through AdvanceSector, or set progress just below full
 * and step frames where the moments inside the effect matter. AssertShows links a scheme to the
 * materials and the fog it must have coloured.
 */
using Vantorra.Platform;
using Vantorra.Platform.Headless;

namespace Vantorra.Tests.Core;

public class SectorTests
{
    [Fact]
    public void Start_up_shows_the_first_scheme_at_once_without_any_effect()
    {
        // The folder is declared before the game because using declarations are disposed in
        // reverse order: the game shuts down while its save folder still exists.
        using var folder = new GameFixture();
        using var game = folder.Boot();
        var main = game.Main;
        Assert.Equal(0, main.selectedColorScheme);
        AssertShows(main, main.colorSchemes[0]);
        // An advance leaves four traces: a tween on the main node, the effect object, a scaled
        // game view and the boost sound. All four must be missing, so the scheme was set directly.
        Assert.False(game.Engine.Tweens.IsTweening(main.Node));
        Assert.False(main.fxSpeedIncrease.ActiveSelf);
        Assert.Equal(Vec3.One, main.ingame.LocalScale);
        Assert.DoesNotContain("soundfxTurboBoostActivated", game.SoundsPlayed);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(2)]
    public void Each_sector_advance_changes_to_another_scheme(int schemes)
    {
        // The fixed seed keeps the sequence of chosen schemes repeatable, which the count of
        // distinct schemes at the end relies on.
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone(seed: 5);
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        // The array is cut while a scheme is already selected, so the selected index must lie
        // inside the shorter array; the expected sequence below starts at 0.
        main.colorSchemes = main.colorSchemes[..schemes];
        var shown = new List<int> { main.selectedColorScheme };
        for (int advance = 0; advance < 6; advance++)
        {
            game.AdvanceSector();
            Assert.NotEqual(shown[^1], main.selectedColorScheme);
            AssertShows(main, main.colorSchemes[main.selectedColorScheme]);
            shown.Add(main.selectedColorScheme);
        }
        // With two schemes, never repeating the last one leaves a single choice, so the sequence
        // must alternate. With nine, more than two distinct values among the seven recorded rule
        // out mere toggling between a pair.
        if (schemes == 2) Assert.Equal(new[] { 0, 1, 0, 1, 0, 1, 0 }, shown);
        else Assert.True(shown.Distinct().Count() > 2);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.3f)]
    public void The_ship_rolls_the_way_the_finger_slides_and_banks_again_after_the_roll(float steering)
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        var model = main.playerInGameModelParent!;
        game.TouchDown(540f);
        game.Frame();
        // Steering is the slide as a fraction of the 1080 wide screen: 0.3 moves the finger from
        // 540 to 864, -0.3 moves it to 216.
        game.TouchMove(540f + steering * 1080f);
        game.Frame();
        // The steering bank is kept as the starting pose, so that the roll can be measured apart
        // from it.
        var banked = model.LocalRotation;

        // A sliver below full lets ordinary play cross the threshold itself, and a third of a
        // second later the roll is still under way.
        main.progress = 0.9999f;
        game.Run(10f / 30f);
        Assert.Equal(2, main.scoreMultiplier);
        Assert.True(main.animatingMultiplierIncrease);
        // Multiplying by the inverse of the banked pose leaves only the turn made since then. For
        // a turn about Z, the quaternion holds the sine of half the angle in Z and the cosine in
        // W, hence the doubling: 0.707 in both gives 45 degrees, so a 90 degree roll.
        var turned = Quaternion.Inverse(banked) * model.LocalRotation;
        float degrees = 2f * MathF.Atan2(turned.Z, turned.W) * 180f / MathF.PI;
        Assert.Equal(MathF.Sign(steering), MathF.Sign(degrees));
        Assert.InRange(MathF.Abs(degrees), 45f, 135f);

        Assert.True(game.RunUntil(() => !main.animatingMultiplierIncrease, 0.5f));
        // The finger goes to the opposite side, so a model stuck in its old bank would fail. For
        // 0.3 the steering becomes -0.3 and the bank 20 * 0.3 = 6 degrees.
        game.TouchMove(540f - steering * 1080f);
        game.Frame();
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared: it is 1 when the two poses agree.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(new Vec3(0f, 0f, 20f * steering)), model.LocalRotation)), 4);
    }

    [Fact]
    public void Only_sectors_3_4_and_5_complete_an_achievement()
    {
        using var folder = new GameFixture();
        var social = new ScriptedSocialClient();
        using var game = folder.BootSignedIn(social);
        game.StartRun();
        game.MakeUntouchable();
        var ids = game.Get<AchievementsManager>().achievementIDs;
        for (int sector = 2; sector <= 10; sector++)
        {
            // Counting the reports before the advance lets Skip isolate what this one advance
            // added, so a repeated or late report fails in the sector where it turns up.
            int before = social.AchievementsReported.Count;
            game.AdvanceSector();
            Assert.Equal(sector, game.Main.scoreMultiplier);
            // The achievement index is the sector minus 2, so sector 3 expects ids[1]; the other
            // sectors must report nothing.
            var expected = sector switch { 3 => new[] { ids[1] }, 4 => new[] { ids[2] }, 5 => new[] { ids[3] }, _ => Array.Empty<string>() };
            Assert.Equal(expected, social.AchievementsReported.Skip(before));
        }
    }

    [Fact]
    public void The_speed_up_effect_runs_its_course_and_leaves_camera_display_and_exhaust_as_they_were()
    {
        using var folder = new GameFixture();
        using var game = folder.BootTutorialDone();
        game.StartRun();
        game.MakeUntouchable();
        var main = game.Main;
        var exhaust = main.playerInGameShip!.shipModelScript.shipParticles;
        Assert.NotEmpty(exhaust);
        // ToArray copies the values now. A lazy query would read the live particles again later
        // and compare them with themselves.
        var rest = exhaust.Select(p => (p.StartSpeed, p.StartSize, p.RateMin, p.RateMax)).ToArray();

        // Three rounds in a row expose drift: a value not fully restored would carry over into the
        // next round's checks.
        for (int advance = 0; advance < 3; advance++)
        {
            int sounds = game.SoundsPlayed.Count;
            main.progress = 0.9999f;
            game.Frame();
            Assert.True(main.roadChangeEffectMeshRenderer.Node.ActiveSelf);
            game.Run(0.5f);
            Assert.True(main.fxSpeedIncrease.ActiveSelf);
            Assert.InRange(main.mainCamera.Node.LocalPosition.Z, -4f, -3.5f);
            Assert.InRange(main.ingame.LocalScale.X, 1.2f, 1.25f);
            for (int i = 0; i < exhaust.Length; i++)
            {
                Assert.Equal(rest[i].StartSpeed + 1.25f, exhaust[i].StartSpeed, 3);
                Assert.Equal(rest[i].StartSize + 0.6f, exhaust[i].StartSize, 3);
                // Both ends of the emission range are expected at the resting maximum plus 20, so
                // the range closes to a single rate during the effect.
                Assert.Equal(rest[i].RateMax + 20f, exhaust[i].RateMin, 3);
                Assert.Equal(rest[i].RateMax + 20f, exhaust[i].RateMax, 3);
            }

            // About 1.1 seconds after the advance everything must be back. The resting values are
            // compared exactly, without a tolerance.
            game.Run(0.6f);
            Assert.False(main.fxSpeedIncrease.ActiveSelf);
            Assert.False(main.roadChangeEffectMeshRenderer.Node.ActiveSelf);
            Assert.Equal(new Vec2(-1f, 0f), main.roadChangeEffectMaterial.MainTextureOffset);
            Assert.Equal(Vec3.Zero, main.mainCamera.Node.LocalPosition);
            Assert.Equal(Vec3.One, main.ingame.LocalScale);
            Assert.Equal(rest, exhaust.Select(p => (p.StartSpeed, p.StartSize, p.RateMin, p.RateMax)));
            var heard = game.SoundsPlayed.Since(sounds);
            Assert.Equal(1, heard.Count("soundfxTurboBoostActivated"));
            Assert.Equal(1, heard.Count("soundfxSpeechSector"));
        }
    }

    /// <summary>
    /// Compares exactly, so call it only once the scheme is fully applied; a colour still blending
    /// would fail. The rim colour is checked twice, because it drives both the rim of the wall
    /// material and the main colour of the trim.
    /// </summary>
    private static void AssertShows(MainScript main, ColorScheme scheme)
    {
        Assert.Equal(scheme.background.ToColorF(), main.backgroundMaterial.Color);
        Assert.Equal(scheme.fog.ToColorF(), main.Engine.Rendering.FogColor);
        Assert.Equal(scheme.roadReflection.ToColorF(), main.roadMaterial.GetColor(main.shaderReflectColor));
        Assert.Equal(scheme.roadSpecular.ToColorF(), main.roadMaterial.GetColor(main.shaderSpecColor));
        Assert.Equal(scheme.roadEmission.ToColorF(), main.roadMaterial.GetColor(main.shaderEmissionColor));
        Assert.Equal(scheme.wallColor.ToColorF(), main.wallMaterial.Color);
        Assert.Equal(scheme.wallRimColor.ToColorF(), main.wallMaterial.GetColor(main.shaderRimColor));
        Assert.Equal(scheme.wallRimColor.ToColorF(), main.wallTrimMaterial.Color);
        Assert.Equal(scheme.wallSpecular.ToColorF(), main.wallMaterial.GetColor(main.shaderSpecColor));
    }
}
