using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The promotion popup on the menu canvas, above the other popups: a veil, the picture (sized when it is
/// shown; a press on it opens the promotion) and a close button just above its top-right corner, outside it.
/// </summary>
internal static class CrosspromoPopupLayout
{
    public static void Build(MainScript main)
    {
        var root = UiKit.Stretch(main.menuCanvas.Node, "NewGamePopup");
        UiKit.Fill(root, Palette.PopupBackground.ToColorF(), raycast: true);
        main.newGamePopup = root.Node;

        var picture = UiKit.Rect(root.Node, "Image", UiKit.Centre, Vec2.Zero, new Vec2(918, 1632));
        main.rectNewGamePopupImage = picture;
        main.newGamePopupImage = picture.Node.AddComponent(new Image { Color = ColorF.White, RaycastTarget = true });
        picture.Node.AddComponent(new Button()).OnClick += main.OnCrosspromoAdClicked;

        // Enter closes it, rather than pressing Play underneath.
        var close = UiKit.Button(picture.Node, "Close", Vec2.One, new Vec2(-55, 75), new Vec2(110, 110), Palette.Button, 55f,
            main.OnCrosspromoAdCloseClicked, primary: true);
        main.rectNewGamePopupClose = close.Node.GetComponent<RectTransform>()!;
        close.Node.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        UiKit.Icon(close.Node, "Icon", Icons.Close(), 56);
        root.Node.SetActive(false);
    }
}
