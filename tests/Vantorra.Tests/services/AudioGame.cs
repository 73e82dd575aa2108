using Vantorra.Hosting;

namespace Vantorra.Tests.Services;

internal static class AudioGame
{
    /// <summary>A first start run on until the welcome has been spoken.</summary>
    public static HeadlessGame BootPastWelcome(GameFixture folder)
    {
        var game = folder.Boot();
        game.Run(1.5f);
        return game;
    }

    public static List<string> PlayedSince(HeadlessGame game, int count) => game.SoundsPlayed.Skip(count).ToList();
}
