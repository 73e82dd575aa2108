using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The menus' icons, drawn in code from simple shapes: white on transparent, so an image's colour tints
/// them. Each call draws a new texture; <see cref="IconCache"/> keeps one of each.
/// </summary>
public static partial class Icons
{
    /// <summary>Width and height of every icon but the finger, in pixels.</summary>
    public const int Size = 128;

    // Every line icon uses one stroke (14 pixels, so still 4 or so when shown at 40) and keeps about
    // ten pixels clear at the edges.
    private const float HalfStroke = 7f;

    /// <summary>A soft white disc for glows and particles: full alpha in the middle fading to none at the rim.</summary>
    public static Texture Glow(int size) => IconRaster.Glow(nameof(Glow), size);

    /// <summary>Width of the soft rim of <see cref="SoftPlate"/>, as a share of the plate's shorter side.</summary>
    public const float SoftPlateRim = 0.25f;

    /// <summary>
    /// A white plate for shades behind text: solid over its middle and fading out smoothly over a rim a quarter
    /// of its shorter side wide; stretched to any size, the rim keeps that share of each side.
    /// </summary>
    public static Texture SoftPlate() => Soft(IconRaster.SoftPlate(nameof(SoftPlate), 128, 128, (int)(128 * SoftPlateRim)));

    /// <summary>How far out <see cref="CornerShade"/> stays solid, as a share of the way to its rim.</summary>
    public const float CornerShadeCore = 0.7f;

    /// <summary>A vignette for a screen's top-left corner: solid at the corner, fading out in a quarter ellipse.</summary>
    public static Texture CornerShade() => Soft(IconRaster.CornerShade(nameof(CornerShade), 128, CornerShadeCore));

    /// <summary>A shade is stretched over large parts of the screen and has no detail to keep: it needs no mipmaps.</summary>
    private static Texture Soft(Texture shade)
    {
        shade.Mipmaps = false;
        return shade;
    }

    /// <summary>Draws any icon by its name in <see cref="Icon"/>.</summary>
    public static Texture Create(Icon icon) => icon switch
    {
        Icon.Play => Play(),
        Icon.Pause => Pause(),
        Icon.Back => Back(),
        Icon.Close => Close(),
        Icon.Check => Check(),
        Icon.Replay => Replay(),
        Icon.Ship => Ship(),
        Icon.Settings => Settings(),
        Icon.SignIn => SignIn(),
        Icon.Leaderboard => Leaderboard(),
        Icon.Achievements => Achievements(),
        Icon.Lock => Lock(),
        Icon.Logo => Logo(),
        Icon.MusicOn => MusicOn(),
        Icon.MusicOff => MusicOff(),
        Icon.SoundOn => SoundOn(),
        Icon.SoundOff => SoundOff(),
        Icon.ShadowsOn => ShadowsOn(),
        Icon.ShadowsOff => ShadowsOff(),
        Icon.Website => Website(),
        Icon.Facebook => Facebook(),
        Icon.Twitter => Twitter(),
        Icon.Instagram => Instagram(),
        Icon.MoreGames => MoreGames(),
        Icon.Share => Share(),
        Icon.Star => Star(),
        Icon.Finger => Finger(),
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "No such icon."),
    };

    private static Texture Draw(string name, params Shape[] parts) => IconRaster.Draw(name, Size, Size, Shape.Union(parts));

    private static Shape Line(Vec2 from, Vec2 to) => Shape.Segment(from, to, HalfStroke);

    /// <summary>The "off" look: a slash from bottom left to top right, with a clear gap cut around it.</summary>
    private static Shape Slashed(Shape shape)
    {
        Vec2 from = new(22, 106), to = new(106, 22);
        return Shape.Union(shape.Minus(Shape.Segment(from, to, HalfStroke + 5f)), Line(from, to));
    }
}
