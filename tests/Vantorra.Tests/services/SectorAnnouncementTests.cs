/*
 * Checks the spoken sector announcement: the word first, then the number once the word's clip and
 * a short gap have passed. The tests start it with PlaySectorSoundFX, step the game frame by frame
 * and read the growing SoundsPlayed list. They cover the exact frame of the number, a pause in
 * between, and memory use while it runs.
 */
using Vantorra.Hosting;

namespace Vantorra.Tests.Services;

[Collection(WholeProcessMeasurements.Name)]
public class SectorAnnouncementTests
{
    private const float Frame = HeadlessGame.FrameTime;

    [Theory]
    [InlineData(1, "soundfxSpeech1")]
    [InlineData(10, "soundfxSpeech10")]
    [InlineData(11, null)]
    [InlineData(0, null)]
    public void A_sector_is_announced_by_the_word_and_then_its_number_after_the_word_and_five_hundredths(int sector, string? number)
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        int before = game.SoundsPlayed.Count;
        // Whole frames needed to cover the wait. Taking off 1e-3 first absorbs float error: a
        // quotient of 60.0004 gives 60 frames, not 61.
        int frames = (int)MathF.Ceiling((audio.soundfxSpeechSector.Clip!.Length + 0.05f) / Frame - 1e-3f);

        audio.PlaySectorSoundFX(sector);
        Assert.Equal(new[] { "soundfxSpeechSector" }, AudioGame.PlayedSince(game, before));
        // Stops one frame short of the due time, where the number must not have been played yet.
        for (int i = 0; i < frames - 1; i++) game.Frame();
        Assert.Equal(new[] { "soundfxSpeechSector" }, AudioGame.PlayedSince(game, before));
        game.Frame();
        // The extra two seconds would reveal a late or repeated number, and for sectors 0 and 11
        // any number at all.
        game.Run(2f);

        var expected = number is null ? new[] { "soundfxSpeechSector" } : new[] { "soundfxSpeechSector", number };
        Assert.Equal(expected, AudioGame.PlayedSince(game, before));
        if (number is not null) Assert.Equal(number, game.SoundsPlayed[before + 1]);
    }

    [Fact]
    public void A_pause_between_the_word_and_the_number_holds_the_number_back()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        float wait = audio.soundfxSpeechSector.Clip!.Length + 0.05f;

        audio.PlaySectorSoundFX(7);
        game.Run(0.5f);
        game.Engine.Time.TimeScale = 0f;
        game.Run(3f);
        Assert.Equal("soundfxSpeechSector", game.SoundsPlayed[^1]);

        game.Engine.Time.TimeScale = 1f;
        // The half second before the pause counts and the three paused seconds do not, so this
        // stops two frames before the number is due. The next three frames carry it past that
        // point.
        game.Run(wait - 0.5f - 2 * Frame);
        Assert.Equal("soundfxSpeechSector", game.SoundsPlayed[^1]);
        game.Run(3 * Frame);
        Assert.Equal("soundfxSpeech7", game.SoundsPlayed[^1]);
    }

    [Fact]
    public void A_steady_frame_with_a_sector_announcement_running_allocates_nothing()
    {
        using var folder = new GameFixture();
        using var game = AudioGame.BootPastWelcome(folder);
        var audio = game.Get<AudioManager>();
        game.Main.gameSpeed = 70f;
        // Plays both kinds of sound once before measuring, so that one-time allocations on first
        // use stay out of the count.
        audio.PlaySectorSoundFX(2);
        audio.PlaySoundFx(SoundFX.FlyBy);
        game.Run(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        audio.PlaySectorSoundFX(10);
        audio.ActivateInGameTunnelAudio(0f);
        audio.ActivateInGameNormalAudio(1f);
        for (int i = 0; i < 60; i++)
        {
            if (i == 20) audio.PlaySoundFx(SoundFX.FlyBy);
            game.Frame();
        }
        // Read before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("soundfxSpeech10", game.SoundsPlayed);
        Assert.Equal(0, allocated);
    }
}
