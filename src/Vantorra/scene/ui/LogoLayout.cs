using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The game's logo, its name over its tagline, where the main menu shows it. The covers show the same logo in the
/// same place, so it stays put while a cover fades over the menu; the tagline hangs below the name and is shown
/// and hidden with it.
/// </summary>
public static class LogoLayout
{
    public readonly record struct Logo(SceneNode Node, Label Name, Label Tagline);

    public static Logo Build(SceneNode parent)
    {
        var logo = UiKit.Rect(parent, "Logo", UiKit.Top, new Vec2(0, -330), new Vec2(960, 300), UiKit.Centre);
        var name = UiKit.Text(logo.Node, "Name", "VANTORRA", 150, UiKit.Centre, new Vec2(0, 20), new Vec2(960, 180), bold: true);
        var tagline = UiKit.Text(name.Node, "Tagline", "ENDLESS  HOVER  RUN", 38, UiKit.Centre, new Vec2(0, -110),
            new Vec2(960, 60), color: Palette.Accent);
        return new Logo(logo.Node, name, tagline);
    }
}
