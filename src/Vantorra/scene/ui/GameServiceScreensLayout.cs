/*
 * Builds two hidden screens under the overlay node and hands back the GameServiceScreens component
 * that runs them. Build adds that component first; Screen then makes the shell both screens share,
 * a veil with a titled panel, and each builder fills its own panel and stores the nodes and labels
 * in the component's fields. Row texts start empty and the arrays are indexed by row, so the
 * component can fill a row without searching the node tree.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The local game service's two screens on the overlay canvas: a veil over the whole game that closes the
/// screen when clicked, and a panel with the leaderboard's ten places (or the daily table's ten days, its corner
/// button switches between them) or the six achievements.
/// </summary>
internal static class GameServiceScreensLayout
{
    /// <summary>
    /// Sizes the four leaderboard arrays and the row loop. The spacing is fixed, so the tenth row
    /// sits at -1298 in a panel 1560 high; an eleventh, at -1410, would run into the watch button,
    /// which is placed 145 above the bottom.
    /// </summary>
    private const int Places = 10;
    private static readonly Vec2 PanelSize = new(940, 1560);

    public static GameServiceScreens Build(SceneNode overlay, int achievements)
    {
        // Comes before the builders because they hook its methods to buttons and write its fields.
        // It sits on the overlay rather than on a screen, so hiding a screen doesn't deactivate
        // it.
        var screens = overlay.AddComponent<GameServiceScreens>();
        BuildLeaderboard(overlay, screens);
        BuildAchievements(overlay, screens, achievements);
        return screens;
    }

    /// <summary>
    /// Returns the panel for the caller to fill; the screen's root, the node to show or hide, is
    /// the panel's parent.
    /// </summary>
    private static RectTransform Screen(SceneNode overlay, GameServiceScreens screens, string name, string title, out Label titleLabel)
    {
        var root = UiKit.Stretch(overlay, name);
        UiKit.Fill(root, Palette.PopupBackground.ToColorF(), raycast: true);
        // Enter closes the screen too, rather than pressing what lies under it.
        root.Node.AddComponent(new Button { Primary = true }).OnClick += screens.Close;
        var panel = UiKit.Rect(root.Node, "Panel", UiKit.Centre, Vec2.Zero, PanelSize);
        UiKit.Panel(panel);
        titleLabel = UiKit.Text(panel.Node, "Title", title, 76, UiKit.Top, new Vec2(0, -90), new Vec2(880, 100), bold: true);
        UiKit.Text(panel.Node, "Hint", "TAP ANYWHERE TO CLOSE", 30, UiKit.Bottom, new Vec2(0, 60), new Vec2(880, 50),
            color: Palette.TextDim);
        root.Node.SetActive(false);
        return panel;
    }

    private static void BuildLeaderboard(SceneNode overlay, GameServiceScreens screens)
    {
        var panel = Screen(overlay, screens, "LeaderboardScreen", GameServiceScreens.LeaderboardTitle, out screens.leaderboardTitle);
        // The root made by Screen, so switching this one node shows or hides veil and panel
        // together.
        screens.leaderboardScreen = panel.Node.Parent!;
        var tables = UiKit.Button(panel.Node, "Tables", UiKit.TopRight, new Vec2(-105, -60), new Vec2(150, 70), Palette.Button,
            35f, screens.SwitchTable);
        // Names the table a press leads to, not the one on show: it starts with the daily title
        // while the heading has the leaderboard's.
        screens.switchTableLabel = UiKit.Text(tables.Node, "Label", GameServiceScreens.DailyTitle, 32, UiKit.Centre, Vec2.Zero,
            new Vec2(140, 60), bold: true);
        screens.leaderboardPlayer = UiKit.Text(panel.Node, "Player", "", 40, UiKit.Top, new Vec2(0, -170), new Vec2(880, 60),
            color: Palette.Accent);
        screens.leaderboardEmpty = UiKit.Text(panel.Node, "Empty", "NO SCORES YET", 48, UiKit.Centre, Vec2.Zero,
            new Vec2(880, 80), color: Palette.TextDim);
        // Parallel arrays: index i is the same row in all four, with 0 the top place.
        screens.leaderboardRanks = new Label[Places];
        screens.leaderboardScores = new Label[Places];
        screens.leaderboardDates = new Label[Places];
        screens.verifiedMarks = new SceneNode[Places];
        for (int i = 0; i < Places; i++)
        {
            // Rows go down by 112 from -290: the first is at -290, the second at -402.
            float y = -290 - i * 112;
            var color = i == 0 ? Palette.Gold : Palette.Text;
            screens.leaderboardRanks[i] = UiKit.Text(panel.Node, "Rank" + i, "", 48, UiKit.Top, new Vec2(-370, y),
                new Vec2(100, 90), TextAlignment.Right, bold: true, color: Palette.TextDim);
            screens.leaderboardScores[i] = UiKit.Text(panel.Node, "Score" + i, "", 56, UiKit.Top, new Vec2(-20, y),
                new Vec2(480, 90), TextAlignment.Left, bold: true, color: color);
            // Right-aligned, which keeps the text away from the mark on its left.
            screens.leaderboardDates[i] = UiKit.Text(panel.Node, "Date" + i, "", 38, UiKit.Top, new Vec2(300, y),
                new Vec2(260, 90), TextAlignment.Right, color: Palette.TextDim);
            screens.verifiedMarks[i] = VerifiedMark(panel.Node, i, y);
        }
        var watch = UiKit.Button(panel.Node, "WatchBest", UiKit.Bottom, new Vec2(0, 145), new Vec2(520, 96), Palette.Button, 48f,
            screens.WatchBest);
        UiKit.Text(watch.Node, "Label", "WATCH BEST RUN", 40, UiKit.Centre, Vec2.Zero, new Vec2(500, 90), bold: true);
        screens.watchBestButton = watch.Node;
    }

    /// <summary>
    /// A dark tick on a gold disc left of the date: told by its shape and its contrast, not by a colour alone, so it
    /// reads whatever colours are around it.
    /// </summary>
    private static SceneNode VerifiedMark(SceneNode panel, int place, float y)
    {
        // Set 12 lower than the row's own offset, so the first mark is at -302.
        var mark = UiKit.Rect(panel, "Verified" + place, UiKit.Top, new Vec2(170, y - 12), new Vec2(52, 52));
        mark.Node.AddComponent(new Image { Color = Palette.Gold, Shape = ImageShape.Ellipse, RaycastTarget = false });
        UiKit.Icon(mark.Node, "Tick", Icons.Check(), 40, Palette.Panel with { A = 1f });
        mark.Node.SetActive(false);
        return mark.Node;
    }

    /// <summary>
    /// The count sets both the array lengths and the rows built. Rows 180 high at a step of 200
    /// leave gaps of 20; the sixth is at -1270, and a seventh, at -1470, would reach the closing
    /// hint. The heading never changes here, so its label is discarded.
    /// </summary>
    private static void BuildAchievements(SceneNode overlay, GameServiceScreens screens, int count)
    {
        var panel = Screen(overlay, screens, "AchievementsScreen", "ACHIEVEMENTS", out _);
        screens.achievementsScreen = panel.Node.Parent!;
        screens.achievementRows = new SceneNode[count];
        screens.achievementNames = new Label[count];
        screens.achievementDescriptions = new Label[count];
        screens.achievementStates = new Label[count];
        for (int i = 0; i < count; i++)
        {
            var row = UiKit.Rect(panel.Node, "Achievement" + i, UiKit.Top, new Vec2(0, -270 - i * 200), new Vec2(840, 180));
            UiKit.Fill(row, Palette.Button, cornerRadius: 32f);
            screens.achievementRows[i] = row.Node;
            screens.achievementNames[i] = UiKit.Text(row.Node, "Name", "", 50, UiKit.TopLeft, new Vec2(40, -20),
                new Vec2(520, 70), TextAlignment.Left, bold: true);
            screens.achievementDescriptions[i] = UiKit.Text(row.Node, "Description", "", 34, UiKit.TopLeft, new Vec2(40, -100),
                new Vec2(760, 56), TextAlignment.Left, color: Palette.TextDim);
            // Shares the upper line with the name: its x of 560 is the name's 40 plus its width of
            // 520, so widening the name means moving this too.
            screens.achievementStates[i] = UiKit.Text(row.Node, "State", "", 30, UiKit.TopLeft, new Vec2(560, -28),
                new Vec2(250, 56), TextAlignment.Right, bold: true, color: Palette.TextDim);
        }
    }
}
