using Vantorra.Platform;

namespace Vantorra;

/// <summary>The interface's colours: deep ink panels, white type and one bright accent.</summary>
public static class Palette
{
    public static readonly ColorF Text = new(1f, 1f, 1f, 1f);
    public static readonly ColorF TextDim = new(0.78f, 0.8f, 0.92f, 1f);
    public static readonly ColorF Accent = new(0.18f, 0.9f, 1f, 1f);
    public static readonly ColorF AccentWarm = new(1f, 0.32f, 0.58f, 1f);
    public static readonly ColorF Gold = new(1f, 0.84f, 0.3f, 1f);
    public static readonly ColorF Panel = new(0.07f, 0.06f, 0.16f, 0.92f);
    public static readonly ColorF PanelEdge = new(0.3f, 0.28f, 0.55f, 1f);
    public static readonly ColorF Button = new(0.16f, 0.14f, 0.32f, 0.95f);
    public static readonly ColorF Shade = new(0f, 0f, 0f, 0.5f);

    /// <summary>The soft shade behind the score and sector in the top-left corner: dark enough for white type on any sky.</summary>
    public static readonly ColorF HudShade = Panel with { A = 0.74f };

    /// <summary>The sector line: a pale cyan that stays clear of the shade on a bright sky and of the night on a dark one.</summary>
    public static readonly ColorF SectorText = new(0.62f, 0.93f, 1f, 1f);

    /// <summary>The soft shades that keep the menu's title, best score and buttons clear of the road behind them.</summary>
    public static readonly ColorF MenuShade = Panel with { A = 0.8f };

    /// <summary>Dims the scene behind the game-over menu.</summary>
    public static readonly ColorF SceneDim = new(0.02f, 0.01f, 0.08f, 0.5f);
    public static readonly ColorF Unavailable = new(0.05f, 0.05f, 0.1f, 0.62f);

    /// <summary>The popups' backdrop at full strength; they fade in up to its alpha.</summary>
    public static readonly Rgba8 PopupBackground = new(6, 4, 18, 200);

    /// <summary>The full-screen covers of the menu and run transitions (their alpha is animated).</summary>
    public static readonly Rgba8 TransitionBackground = new(10, 8, 26, 255);

    public static readonly Rgba8 ProgressBarNormal = new(46, 230, 255, 255);
    public static readonly Rgba8 ProgressBarHighlight = new(255, 255, 255, 255);
}
