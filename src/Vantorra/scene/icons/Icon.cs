/*
 * Keys for the icon textures: IconCache passes a value to Icons.Create once, then reuses the
 * result.
 */
namespace Vantorra;

/// <summary>The icons <see cref="Icons"/> can draw.</summary>
public enum Icon
{
    Play,
    Pause,
    Back,
    Close,
    Check,
    Replay,
    Ship,
    Settings,
    SignIn,
    Leaderboard,
    Achievements,
    Lock,
    Logo,
    /// <summary>
    /// On and off are separate values, so each state gets its own cached texture.
    /// </summary>
    MusicOn,
    MusicOff,
    SoundOn,
    SoundOff,
    ShadowsOn,
    ShadowsOff,
    Website,
    Facebook,
    Twitter,
    Instagram,
    MoreGames,
    Share,
    Star,
    Finger,
}
