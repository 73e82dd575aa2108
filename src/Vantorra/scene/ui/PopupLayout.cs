/*
 * Builds the menu canvas's popups in code and hands main the nodes, rects, labels and veils it
 * needs to run them later. Build calls one method per popup, and each adds its tree under the
 * canvas, stores the references in main's fields and leaves its root inactive. Popup makes the
 * veil and content panel shared by the continue offer and the exit dialog, while the game-over and
 * settings menus fill the screen and lay out their own. Clicks go straight to handlers on main, so
 * no state is kept here. The transition cover must already exist, because Build ends by moving it.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// What opens over the menu canvas: the continue offer, the game-over menu, the exit dialog, the settings
/// menu with the maker's links, and the shared back button. Popups are a full-screen veil that dims the scene,
/// with a content panel that pops in.
/// </summary>
internal static class PopupLayout
{
    /// <summary>
    /// Needs main.menuCanvas and main.mainMenuTransition to be set beforehand. The two background
    /// colours are copied to main as well, so it has the full-strength values at hand.
    /// </summary>
    public static void Build(MainScript main)
    {
        var canvas = main.menuCanvas.Node;
        main.colorPopupBackground = Palette.PopupBackground;
        main.colorTransitionBackground = Palette.TransitionBackground;
        BuildContinue(canvas, main);
        BuildGameOver(canvas, main);
        BuildSettings(canvas, main);
        AccessibilityLayout.Build(canvas, main);
        BuildExitDialog(canvas, main);
        BuildBackButton(canvas, main);
        // Has to stay the last step: the index comes from the child count, so a popup added to the
        // canvas after it would come later than the transition cover in sibling order.
        main.mainMenuTransition.Node.SiblingIndex = canvas.ChildCount - 1;
    }

    /// <summary>
    /// Makes the shell of a popup. The veil image sits on the root itself and the content is a
    /// child, so hiding the root hides both, yet a caller can fade the one and scale the other
    /// separately. Both catch pointers. The root is already inactive on return, and callers go on
    /// filling the content while it is hidden.
    /// </summary>
    private static (SceneNode Root, Image Veil, RectTransform Content) Popup(SceneNode canvas, string name, Vec2 size)
    {
        var root = UiKit.Stretch(canvas, name);
        var veil = UiKit.Fill(root, Palette.PopupBackground, raycast: true);
        var content = UiKit.Rect(root.Node, "Content", UiKit.Centre, Vec2.Zero, size);
        UiKit.Panel(content, raycast: true);
        root.Node.SetActive(false);
        return (root.Node, veil, content);
    }

    private static void BuildContinue(SceneNode canvas, MainScript main)
    {
        // The names of the tuple's parts matter here: the root is what gets shown and hidden, the
        // veil is an image, and the content goes to main twice, as a node and as a rect.
        var (root, veil, content) = Popup(canvas, "ContinueMenu", new Vec2(820, 300));
        main.continueMenu = root;
        main.continueBackground = veil;
        main.continueMenuContent = content.Node;
        main.rectContinueMenuContent = content;
        UiKit.Text(content.Node, "Title", "CONTINUE?", 72, UiKit.Top, new Vec2(0, -36), new Vec2(760, 90), bold: true);
        // UiKit.Button puts its pivot at the centre whatever the anchor, while Rect and Text use
        // the anchor as pivot. So this button, 110 high at y 80, runs from 25 to 135 above the
        // panel's foot, and its 300 width spans x -40 to 260, leaving 40 between it and NO.
        var play = UiKit.Button(content.Node, "Play", UiKit.Bottom, new Vec2(110, 80), new Vec2(300, 110), Palette.Accent, 55f,
            main.ContinuePlayClicked, primary: true);
        // The panel colour is slightly see-through, so its alpha is raised to 1 for a solid dark
        // icon on the bright face.
        UiKit.Icon(play.Node, "Icon", Icons.Play(), 64, Palette.Panel with { A = 1f });
        main.continueButtonPlay = play.Node;
        var no = UiKit.Button(content.Node, "No", UiKit.Bottom, new Vec2(-190, 80), new Vec2(220, 110), Palette.Button, 55f,
            main.ContinueNoClicked);
        UiKit.Text(no.Node, "Label", "NO", 48, UiKit.Centre, Vec2.Zero, new Vec2(200, 100), bold: true, color: Palette.TextDim);
    }

    /// <summary>
    /// Does without Popup: the menu has no content panel, and its dim fill does not catch pointers.
    /// The score and best labels get their real text through the references kept on main.
    /// </summary>
    private static void BuildGameOver(SceneNode canvas, MainScript main)
    {
        var menu = UiKit.Stretch(canvas, "GameoverMenu");
        main.gameoverMenu = menu.Node;
        UiKit.Fill(menu, Palette.SceneDim);
        UiKit.Text(menu.Node, "Title", "GAME OVER", 120, UiKit.Top, new Vec2(0, -300), new Vec2(1000, 150), bold: true);

        var group = UiKit.Rect(menu.Node, "ScoreGroup", UiKit.Centre, new Vec2(0, 100), new Vec2(820, 420));
        main.gameoverScoreGroup = group;
        UiKit.Panel(group);
        main.gameoverScoreCaption = UiKit.Text(group.Node, "Caption", "SCORE", 40, UiKit.Top, new Vec2(0, -40), new Vec2(700, 60), color: Palette.TextDim);
        main.gameoverScoreLabel = UiKit.Text(group.Node, "Score", "0", 170, UiKit.Centre, new Vec2(0, 20), new Vec2(780, 200), bold: true);
        main.gameoverBestLabel = UiKit.Text(group.Node, "Best", "", 48, UiKit.Bottom, new Vec2(0, 50), new Vec2(780, 70),
            bold: true, color: Palette.Gold);

        var play = UiKit.Button(menu.Node, "Play", UiKit.Centre, new Vec2(0, -330), new Vec2(260, 260), Palette.Accent, 130f,
            main.GameOverPlayClicked, primary: true);
        // UiKit.Button adds its Image to the same node, which is why the lookup cannot come back
        // null here. The same holds for the other round buttons.
        play.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        UiKit.Icon(play.Node, "Icon", Icons.Play(), 130, Palette.Panel with { A = 1f });
        main.gameoverPlayButton = play.Node.GetComponent<RectTransform>()!;

        // Sits level with Play: Play's right edge is at x 130 and this one's left edge at 260 - 65
        // = 195, a gap of 65.
        var share = UiKit.Button(menu.Node, "Share", UiKit.Centre, new Vec2(260, -330), new Vec2(130, 130), Palette.Button, 65f,
            main.GameOverShareClicked);
        share.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        UiKit.Icon(share.Node, "Icon", Icons.Share(), 64);

        // An invisible sheet that catches pointers while it is active. It is added last so that it
        // lies over the buttons; anything built after it would no longer be covered. It starts
        // inactive, leaving the buttons free.
        var overlay = UiKit.Stretch(menu.Node, "HitOverlay");
        UiKit.Fill(overlay, ColorF.Clear, raycast: true);
        main.gameoverHitOverlay = overlay.Node;
        overlay.Node.SetActive(false);
        menu.Node.SetActive(false);
    }

    private static void BuildSettings(SceneNode canvas, MainScript main)
    {
        var menu = UiKit.Stretch(canvas, "SettingsMenu");
        main.settingsMenu = menu.Node;
        UiKit.Fill(menu, new ColorF(0.03f, 0.02f, 0.09f, 0.86f), raycast: true);
        UiKit.Text(menu.Node, "Title", "SETTINGS", 100, UiKit.Top, new Vec2(0, -260), new Vec2(1000, 130), bold: true);

        // The toggles' positions are in the group's own units; the group is scaled up as a whole.
        var toggles = UiKit.Rect(menu.Node, "Toggles", UiKit.Centre, new Vec2(0, -70), new Vec2(400, 400));
        // Doubles everything inside the group: an 80 unit button measures 160 outside it, and the
        // 13 point captions read as 26.
        toggles.Node.LocalScale = new Vec3(2f, 2f, 1f);
        main.rectMusicButton = Toggle(toggles.Node, "Music", Icons.MusicOn(), Icons.MusicOff(), main.SettingsToggleMusicClicked,
            out main.settingsMusicIconOn, out main.settingsMusicIconOff);
        main.rectSoundButton = Toggle(toggles.Node, "Sound", Icons.SoundOn(), Icons.SoundOff(), main.SettingsToggleSoundClicked,
            out main.settingsSoundIconOn, out main.settingsSoundIconOff);
        var shadows = Toggle(toggles.Node, "Shadows", Icons.ShadowsOn(), Icons.ShadowsOff(), main.SettingsToggleShadowsClicked,
            out main.settingsShadowsIconOn, out main.settingsShadowsIconOff);
        // Toggle places its button at the group's centre. This one moves up 150 group units, which
        // the scale makes 300, so it sits at y -70 + 300 = 230 in the menu. The music and sound
        // rects are left at zero and kept on main.
        shadows.AnchoredPosition = new Vec2(0, 150);
        // Reads the two rects back from main, so it must follow the Toggle calls that set them.
        foreach (var (rect, caption) in new[] { (main.rectMusicButton, "MUSIC"), (main.rectSoundButton, "SOUND"), (shadows, "SHADOWS") })
            UiKit.Text(rect.Node, "Caption", caption, 13, UiKit.Bottom, new Vec2(0, -16), new Vec2(110, 20), bold: true,
                color: Palette.TextDim);
        BuildLinks(menu.Node, main);
        VolumeSlidersLayout.Build(menu.Node, main);
        // Fits under the last volume slider, whose rect ends at y -810; this button starts at
        // -835. Moving the slider rows or adding one means moving it too.
        var frameRate = UiKit.Button(menu.Node, "FrameRate", UiKit.Centre, new Vec2(0, -885), new Vec2(560, 100), Palette.Button, 55f,
            main.SettingsFrameRateClicked);
        main.settingsFrameRateButton = frameRate.Node;
        main.settingsFrameRateLabel = UiKit.Text(frameRate.Node, "Label", "", 40, UiKit.Centre, Vec2.Zero, new Vec2(520, 84), bold: true);
        menu.Node.SetActive(false);
    }

    /// <summary>The maker's four pages in a row, and the store's list of the maker's games under them.</summary>
    private static void BuildLinks(SceneNode menu, MainScript main)
    {
        UiKit.Text(menu, "FollowCaption", "FOLLOW ORVANDEL", 34, UiKit.Centre, new Vec2(0, -20), new Vec2(900, 50), bold: true,
            color: Palette.TextDim);
        // Keeps name, icon and handler together, so one loop can build the row and the order here
        // is the order from left to right.
        var links = new (string Name, Texture Icon, Action OnClick)[]
        {
            ("Website", Icons.Website(), main.OrvandelWebsiteClicked),
            ("Facebook", Icons.Facebook(), main.SettingsOrvandelFacebookClicked),
            ("Twitter", Icons.Twitter(), main.SettingsOrvandelTwitterClicked),
            ("Instagram", Icons.Instagram(), main.SettingsOrvandelInstagramClicked),
        };
        for (int i = 0; i < links.Length; i++)
        {
            // Gives x -270, -90, 90 and 270, a row centred on 0 with 30 between buttons 150 wide.
            // The start is half of three steps of 180, so another link needs a new start value to
            // stay centred.
            var button = UiKit.Button(menu, links[i].Name, UiKit.Centre, new Vec2(-270 + i * 180, -150), new Vec2(150, 150),
                Palette.Button, 75f, links[i].OnClick);
            button.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
            UiKit.Icon(button.Node, "Icon", links[i].Icon, 84);
        }

        var more = UiKit.Button(menu, "MoreGames", UiKit.Centre, new Vec2(0, -400), new Vec2(560, 130), Palette.Button, 65f,
            main.MoreGamesClicked);
        var icon = UiKit.Icon(more.Node, "Icon", Icons.MoreGames(), 76);
        // UiKit.Icon centres its image, so it is moved left afterwards to make room for the label,
        // whose box starts at x -160.
        icon.GetComponent<RectTransform>()!.AnchoredPosition = new Vec2(-190, 0);
        UiKit.Text(more.Node, "Label", "MORE GAMES", 46, UiKit.Centre, new Vec2(40, 0), new Vec2(400, 110), bold: true);

        // The way to the comfort options, in the free corner across from the back button.
        var access = UiKit.Button(menu, "Accessibility", UiKit.TopRight, new Vec2(-205, -110), new Vec2(350, 100), Palette.Button,
            50f, main.AccessibilityOpenClicked);
        UiKit.Text(access.Node, "Label", "ACCESSIBILITY", 36, UiKit.Centre, Vec2.Zero, new Vec2(320, 90), bold: true,
            color: Palette.TextDim);
    }

    /// <summary>
    /// Lays both icons on the same spot and hides the off one, so a toggle starts out looking on.
    /// The out nodes let the caller keep them and show whichever matches the setting. Both belong
    /// to the button, so they move with the returned rect.
    /// </summary>
    private static RectTransform Toggle(SceneNode parent, string name, Texture on, Texture off, Action onClick,
        out SceneNode iconOn, out SceneNode iconOff)
    {
        var button = UiKit.Button(parent, name, UiKit.Centre, Vec2.Zero, new Vec2(80, 80), Palette.Button, 40f, onClick);
        button.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        iconOn = UiKit.Icon(button.Node, "On", on, 46).Node;
        iconOff = UiKit.Icon(button.Node, "Off", off, 46, Palette.TextDim).Node;
        iconOff.SetActive(false);
        return button.Node.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Uses Popup like the continue offer. STAY is the primary button and has the main accent,
    /// while QUIT has the warm one; the two stand 80 apart, at equal distances from the middle.
    /// </summary>
    private static void BuildExitDialog(SceneNode canvas, MainScript main)
    {
        var (root, veil, content) = Popup(canvas, "ExitGameMenu", new Vec2(820, 420));
        main.exitgameMenu = root;
        main.exitgameBackground = veil;
        main.exitgameMenuContent = content.Node;
        UiKit.Text(content.Node, "Title", "LEAVE VANTORRA?", 64, UiKit.Top, new Vec2(0, -60), new Vec2(760, 90), bold: true);
        var yes = UiKit.Button(content.Node, "Yes", UiKit.Bottom, new Vec2(-190, 90), new Vec2(300, 120), Palette.AccentWarm, 60f,
            main.OnExitGameYesClicked);
        UiKit.Text(yes.Node, "Label", "QUIT", 52, UiKit.Centre, Vec2.Zero, new Vec2(280, 110), bold: true);
        var no = UiKit.Button(content.Node, "No", UiKit.Bottom, new Vec2(190, 90), new Vec2(300, 120), Palette.Accent, 60f,
            main.OnExitGameNoClicked, primary: true);
        UiKit.Text(no.Node, "Label", "STAY", 52, UiKit.Centre, Vec2.Zero, new Vec2(280, 110), bold: true,
            color: Palette.Panel with { A = 1f });
    }

    /// <summary>
    /// A direct child of the canvas rather than of one menu, so hiding a menu does not hide it.
    /// With the pivot at its centre, 110 in from the corner leaves 110 - 65 = 45 free at the left
    /// and top.
    /// </summary>
    private static void BuildBackButton(SceneNode canvas, MainScript main)
    {
        var back = UiKit.Button(canvas, "BackButton", UiKit.TopLeft, new Vec2(110, -110), new Vec2(130, 130), Palette.Button, 65f,
            main.BackClicked);
        back.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        UiKit.Icon(back.Node, "Icon", Icons.Back(), 70);
        main.backButton = back.Node;
        back.Node.SetActive(false);
    }
}
