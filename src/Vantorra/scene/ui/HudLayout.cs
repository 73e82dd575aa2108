using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The in-run canvas: the sector bar across the top, the score and sector labels, the tutorial's message and
/// finger, the big countdown with the pause veil, and the cover that fades in and out around a run.
/// </summary>
internal static class HudLayout
{
    public static void Build(SceneNode root, MainScript main)
    {
        var canvas = UiKit.Canvas(root, "IngameCanvas", sortOrder: 0);
        main.ingameCanvas = canvas;
        var ingame = UiKit.Stretch(canvas.Node, "Ingame");
        // The sector pulse scales the display from its top-left corner, where the score sits, so it grows into
        // the screen rather than off it.
        ingame.Pivot = UiKit.TopLeft;
        main.ingame = ingame.Node;

        BuildProgressBar(main);
        BuildLabels(main);
        BuildTutorial(canvas.Node, main);
        BuildCountdown(canvas.Node, main);
        BuildCover(canvas.Node, main);
    }

    private static void BuildProgressBar(MainScript main)
    {
        var background = main.ingame.AddChild("ProgressBackground").AddComponent(new RectTransform
        {
            AnchorMin = new Vec2(0f, 1f), AnchorMax = new Vec2(1f, 1f), Pivot = new Vec2(0f, 1f), SizeDelta = new Vec2(0f, 18f),
        });
        UiKit.Fill(background, new ColorF(0f, 0f, 0f, 0.45f));
        main.rectProgressBackground = background;

        var bar = main.ingame.AddChild("ProgressBar").AddComponent(new RectTransform
        {
            AnchorMin = new Vec2(0f, 1f), AnchorMax = new Vec2(1f, 1f), Pivot = new Vec2(0f, 1f), SizeDelta = new Vec2(0f, 18f),
        });
        main.progressBar = bar;
        main.progressBarImage = UiKit.Fill(bar, Palette.ProgressBarNormal);
        main.colorProgressBarNormal = Palette.ProgressBarNormal;
        main.colorProgressBarHighlight = Palette.ProgressBarHighlight;
    }

    /// <summary>
    /// The score with the sector under it, in the top-left corner, on a soft shade that keeps them readable over
    /// a bright sky or a lit tunnel. Their positions are given in the corner's own units; the corner is scaled up
    /// as a whole, so the digits read large on a tall screen.
    /// </summary>
    private static void BuildLabels(MainScript main)
    {
        // Solid from the screen's corner to past a six-digit score and the sector line, fading out beyond.
        var shade = UiKit.Rect(main.ingame, "CornerShade", UiKit.TopLeft, Vec2.Zero, new Vec2(640, 380));
        shade.Node.AddComponent(new Image { Texture = Icons.CornerShade(), Color = Palette.HudShade, RaycastTarget = false });
        shade.Node.SiblingIndex = 0;
        shade.Node.SetActive(false);
        var corner = UiKit.Rect(main.ingame, "Corner", UiKit.TopLeft, Vec2.Zero, new Vec2(675, 200));
        corner.Node.LocalScale = new Vec3(1.6f, 1.6f, 1f);
        main.scoreLabel = UiKit.Text(corner.Node, "Score", "0", 58, UiKit.TopLeft, new Vec2(20, -35), new Vec2(600, 62),
            TextAlignment.TopLeft, bold: true);
        main.rectScoreLabel = main.scoreLabel.GetComponent<RectTransform>()!;
        main.scoreLabel.Node.AddComponent(new ShownTogether { companion = shade.Node });
        main.multiplierLabel = UiKit.Text(corner.Node, "Sector", SectorLabels.For(1), 28, UiKit.TopLeft, new Vec2(20, -95),
            new Vec2(600, 36), TextAlignment.TopLeft, color: Palette.SectorText);
        main.rectMultiplierLabel = main.multiplierLabel.GetComponent<RectTransform>()!;
        // Under the sector, so it slides away with it at the game over.
        main.assistLabel = UiKit.Text(main.multiplierLabel.Node, "Assist", "assist 80 %", 24, UiKit.TopLeft, new Vec2(0, -38),
            new Vec2(600, 32), TextAlignment.TopLeft, color: Palette.Gold);
        main.assistLabel.Node.SetActive(false);
    }

    private static void BuildTutorial(SceneNode canvas, MainScript main)
    {
        var message = UiKit.Rect(canvas, "TutorialMessage", UiKit.Centre, new Vec2(0, 330), new Vec2(900, 260));
        main.tutorialMessage = message.Node;
        var label = UiKit.Rect(message.Node, "Label", UiKit.Centre, Vec2.Zero, new Vec2(860, 220));
        main.tutorialLabel = label.Node;
        main.tutorialLabelBackground = UiKit.Panel(label);
        main.tutorialText = UiKit.Text(label.Node, "Text", "", 52, UiKit.Centre, Vec2.Zero, new Vec2(780, 200), bold: true,
            color: ColorF.Clear);
        main.tutorialText.WordWrap = true;
        // The messages fade their text in and out through its colour's alpha; on the dark panel it reads in white.
        main.tutorialText.Ink = Palette.Text;

        var icon = UiKit.Rect(message.Node, "Icon", UiKit.Centre, new Vec2(400, 110), new Vec2(110, 110));
        main.tutorialIconGroup = icon.Node;
        main.tutorialIconBackground = UiKit.Fill(icon, Palette.Accent);
        main.tutorialIconBackground.Shape = ImageShape.Ellipse;
        main.tutorialIcon = UiKit.Icon(icon.Node, "Check", Icons.Check(), 70, Palette.Panel with { A = 1f });
        icon.Node.SetActive(false);
        message.Node.SetActive(false);

        var guide = UiKit.Rect(canvas, "FingerGuide", UiKit.Centre, new Vec2(0, -380), new Vec2(600, 300));
        main.fingerGuide = guide.Node;
        var track = UiKit.Rect(guide.Node, "Track", UiKit.Centre, new Vec2(8, 90), new Vec2(330, 14));
        UiKit.Fill(track, new ColorF(1f, 1f, 1f, 0.35f), cornerRadius: 7f);
        var finger = UiKit.Rect(guide.Node, "Finger", UiKit.Centre, new Vec2(135, 6), new Vec2(150, 188));
        finger.Node.AddComponent(new Image { Texture = Icons.Finger(), Color = Palette.Text, RaycastTarget = false });
        main.fingerGuideFinger = finger.Node;
        guide.Node.SetActive(false);
    }

    private static void BuildCountdown(SceneNode canvas, MainScript main)
    {
        var veil = UiKit.Stretch(canvas, "PauseOverlay");
        UiKit.Fill(veil, new ColorF(0.02f, 0.01f, 0.08f, 0.55f), raycast: true);
        // The whole overlay is the resume control: a click anywhere, Enter, Space or the pad's A.
        veil.Node.AddComponent(new Button { Primary = true }).OnClick += main.PauseOverlayClicked;
        main.ingamePauseOverlay = veil.Node;
        // The hint sits low, clear of the ship and the finger guide.
        main.pauseHint = UiKit.Text(veil.Node, "Hint", MainScript.PauseHint, 44, UiKit.Centre, new Vec2(0, -560),
            new Vec2(960, 60), color: Palette.TextDim).Node;
        veil.Node.SetActive(false);

        var countdown = UiKit.Rect(canvas, "Countdown", UiKit.Centre, new Vec2(0, 80), new Vec2(600, 420));
        main.countdown = countdown.Node;
        main.countdownLabel = UiKit.Text(countdown.Node, "Label", "3", 340, UiKit.Centre, Vec2.Zero, new Vec2(600, 420), bold: true);
        countdown.Node.SetActive(false);
    }

    private static void BuildCover(SceneNode canvas, MainScript main)
    {
        var cover = UiKit.Stretch(canvas, "Transition");
        main.ingameTransition = UiKit.Fill(cover, Palette.TransitionBackground, raycast: true);
        var logo = LogoLayout.Build(cover.Node);
        main.ingameTransitionLogo = logo.Name;
        main.ingameTransitionTagline = logo.Tagline;
        cover.Node.SetActive(false);
    }
}
