using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The menu canvas: the main menu (logo, play, best score, the row of five buttons and the daily road's control) and the cover that
/// fades over it between the menu and a run.
/// </summary>
internal static class MenuLayout
{
    public static void Build(SceneNode root, MainScript main)
    {
        var canvas = UiKit.Canvas(root, "MenuCanvas", sortOrder: 10);
        main.menuCanvas = canvas;
        main.mainMenu = UiKit.Stretch(canvas.Node, "MainMenu").Node;

        BuildShades(main);
        BuildLogo(main);
        BuildPlay(main);
        BuildButtonRow(main);
        BuildDaily(main);
        BuildCover(canvas.Node, main);
    }

    /// <summary>
    /// Soft shades under the title, the best score and the button row, so they read over the attract road that
    /// keeps running behind the menu; their rims fade out, so the road still shows around them.
    /// </summary>
    private static void BuildShades(MainScript main)
    {
        UiKit.Shade(main.mainMenu, "LogoShade", UiKit.Top, new Vec2(0, -335), new Vec2(1700, 600), Palette.MenuShade);
        UiKit.Shade(main.mainMenu, "BestShade", UiKit.Centre, new Vec2(0, -340), new Vec2(900, 440), Palette.MenuShade);
        UiKit.Shade(main.mainMenu, "ButtonRowShade", UiKit.Bottom, new Vec2(0, 220), new Vec2(1920, 760), Palette.MenuShade);
    }

    private static void BuildLogo(MainScript main)
    {
        main.mainMenuLogo = LogoLayout.Build(main.mainMenu).Node;
    }

    private static void BuildPlay(MainScript main)
    {
        var play = UiKit.Button(main.mainMenu, "Play", UiKit.Centre, new Vec2(0, -40), new Vec2(330, 330), Palette.Accent,
            165f, main.PlayClicked, primary: true);
        play.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        UiKit.Icon(play.Node, "Icon", Icons.Play(), 170, Palette.Panel with { A = 1f });

        UiKit.Text(main.mainMenu, "BestCaption", "BEST", 40, UiKit.Centre, new Vec2(0, -300), new Vec2(600, 60),
            color: Palette.TextDim);
        main.highscoreLabel = UiKit.Text(main.mainMenu, "Best", "0", 84, UiKit.Centre, new Vec2(0, -370), new Vec2(800, 100),
            bold: true);
    }

    /// <summary>
    /// The five round buttons at the foot of the menu. Their positions are given in the row's own units; the row
    /// is scaled up as a whole so they read well on a tall screen.
    /// </summary>
    private static void BuildButtonRow(MainScript main)
    {
        var row = UiKit.Rect(main.mainMenu, "ButtonRow", UiKit.Bottom, new Vec2(0, 60), new Vec2(500, 180), UiKit.Bottom);
        row.Node.LocalScale = new Vec3(1.8f, 1.8f, 1f);

        main.rectButtonInventory = RowButton(row.Node, "Ships", Icons.Ship(), main.InventoryOpenClicked);
        main.rectButtonSettings = RowButton(row.Node, "Settings", Icons.Settings(), main.SettingsOpenClicked);
        main.rectButtonGPGLogin = RowButton(row.Node, "SignIn", Icons.SignIn(), main.GPGLoginClicked);
        main.labelGPGLogin = UiKit.Text(main.rectButtonGPGLogin.Node, "Label", "SIGN IN", 15, UiKit.Bottom, new Vec2(0, -22),
            new Vec2(120, 24), bold: true, color: Palette.TextDim);
        main.rectButtonGPGLeaderboards = RowButton(row.Node, "Leaderboard", Icons.Leaderboard(), main.LeaderboardClicked);
        main.buttonGPGLeaderboards = main.rectButtonGPGLeaderboards.GetComponent<Button>()!;
        main.GPGLeaderboardsNotAvailable = Unavailable(main.rectButtonGPGLeaderboards.Node);
        main.rectButtonGPGAchievements = RowButton(row.Node, "Achievements", Icons.Achievements(), main.AchievementsClicked);
        main.buttonGPGAchievements = main.rectButtonGPGAchievements.GetComponent<Button>()!;
        main.GPGAchievementsNotAvailable = Unavailable(main.rectButtonGPGAchievements.Node);
    }

    /// <summary>
    /// The daily road's small control, in the top corner clear of the title and the designed buttons; it comes last in
    /// the focus order.
    /// </summary>
    private static void BuildDaily(MainScript main)
    {
        var daily = UiKit.Button(main.mainMenu, "Daily", UiKit.TopRight, new Vec2(-150, -95), new Vec2(220, 84), Palette.Button,
            42f, main.DailyClicked);
        UiKit.Text(daily.Node, "Label", "DAILY", 36, UiKit.Centre, Vec2.Zero, new Vec2(200, 70), bold: true);
    }

    private static RectTransform RowButton(SceneNode row, string name, Texture icon, Action onClick)
    {
        var button = UiKit.Button(row, name, UiKit.Bottom, Vec2.Zero, new Vec2(80, 80), Palette.Button, 40f, onClick);
        button.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        UiKit.Icon(button.Node, "Icon", icon, 46);
        return button.Node.GetComponent<RectTransform>()!;
    }

    /// <summary>A dark veil with a lock over a service button while the service is not signed in.</summary>
    private static SceneNode Unavailable(SceneNode button)
    {
        var veil = UiKit.Rect(button, "NotAvailable", UiKit.Centre, Vec2.Zero, new Vec2(80, 80));
        veil.Node.AddComponent(new Image { Color = Palette.Unavailable, Shape = ImageShape.Ellipse, RaycastTarget = false });
        UiKit.Icon(veil.Node, "Lock", Icons.Lock(), 26, Palette.TextDim);
        return veil.Node;
    }

    private static void BuildCover(SceneNode canvas, MainScript main)
    {
        var cover = UiKit.Stretch(canvas, "Transition");
        main.mainMenuTransition = UiKit.Fill(cover, Palette.TransitionBackground.WithAlpha(0), raycast: true);
        var logo = LogoLayout.Build(cover.Node);
        main.mainMenuTransitionLogo = logo.Name;
        main.mainMenuTransitionTagline = logo.Tagline;
        cover.Node.SetActive(false);
        logo.Name.Node.SetActive(false);
    }
}
