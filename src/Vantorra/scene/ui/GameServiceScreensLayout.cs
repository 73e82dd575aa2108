using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The local game service's two screens on the overlay canvas: a veil over the whole game that closes the
/// screen when clicked, and a panel with the leaderboard's ten places or the six achievements.
/// </summary>
internal static class GameServiceScreensLayout
{
    private const int Places = 10;
    private static readonly Vec2 PanelSize = new(940, 1560);

    public static GameServiceScreens Build(SceneNode overlay, int achievements)
    {
        var screens = overlay.AddComponent<GameServiceScreens>();
        BuildLeaderboard(overlay, screens);
        BuildAchievements(overlay, screens, achievements);
        return screens;
    }

    private static RectTransform Screen(SceneNode overlay, GameServiceScreens screens, string name, string title)
    {
        var root = UiKit.Stretch(overlay, name);
        UiKit.Fill(root, Palette.PopupBackground.ToColorF(), raycast: true);
        // Enter closes the screen too, rather than pressing what lies under it.
        root.Node.AddComponent(new Button { Primary = true }).OnClick += screens.Close;
        var panel = UiKit.Rect(root.Node, "Panel", UiKit.Centre, Vec2.Zero, PanelSize);
        UiKit.Panel(panel);
        UiKit.Text(panel.Node, "Title", title, 76, UiKit.Top, new Vec2(0, -90), new Vec2(880, 100), bold: true);
        UiKit.Text(panel.Node, "Hint", "TAP ANYWHERE TO CLOSE", 30, UiKit.Bottom, new Vec2(0, 60), new Vec2(880, 50),
            color: Palette.TextDim);
        root.Node.SetActive(false);
        return panel;
    }

    private static void BuildLeaderboard(SceneNode overlay, GameServiceScreens screens)
    {
        var panel = Screen(overlay, screens, "LeaderboardScreen", "LEADERBOARD");
        screens.leaderboardScreen = panel.Node.Parent!;
        screens.leaderboardPlayer = UiKit.Text(panel.Node, "Player", "", 40, UiKit.Top, new Vec2(0, -170), new Vec2(880, 60),
            color: Palette.Accent);
        screens.leaderboardEmpty = UiKit.Text(panel.Node, "Empty", "NO SCORES YET", 48, UiKit.Centre, Vec2.Zero,
            new Vec2(880, 80), color: Palette.TextDim);
        screens.leaderboardRanks = new Label[Places];
        screens.leaderboardScores = new Label[Places];
        screens.leaderboardDates = new Label[Places];
        for (int i = 0; i < Places; i++)
        {
            float y = -290 - i * 112;
            var color = i == 0 ? Palette.Gold : Palette.Text;
            screens.leaderboardRanks[i] = UiKit.Text(panel.Node, "Rank" + i, "", 48, UiKit.Top, new Vec2(-370, y),
                new Vec2(100, 90), TextAlignment.Right, bold: true, color: Palette.TextDim);
            screens.leaderboardScores[i] = UiKit.Text(panel.Node, "Score" + i, "", 56, UiKit.Top, new Vec2(-20, y),
                new Vec2(480, 90), TextAlignment.Left, bold: true, color: color);
            screens.leaderboardDates[i] = UiKit.Text(panel.Node, "Date" + i, "", 38, UiKit.Top, new Vec2(300, y),
                new Vec2(260, 90), TextAlignment.Right, color: Palette.TextDim);
        }
        var watch = UiKit.Button(panel.Node, "WatchBest", UiKit.Bottom, new Vec2(0, 145), new Vec2(520, 96), Palette.Button, 48f,
            screens.WatchBest);
        UiKit.Text(watch.Node, "Label", "WATCH BEST RUN", 40, UiKit.Centre, Vec2.Zero, new Vec2(500, 90), bold: true);
        screens.watchBestButton = watch.Node;
    }

    private static void BuildAchievements(SceneNode overlay, GameServiceScreens screens, int count)
    {
        var panel = Screen(overlay, screens, "AchievementsScreen", "ACHIEVEMENTS");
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
            screens.achievementStates[i] = UiKit.Text(row.Node, "State", "", 30, UiKit.TopLeft, new Vec2(560, -28),
                new Vec2(250, 56), TextAlignment.Right, bold: true, color: Palette.TextDim);
        }
    }
}
