/*
 * Builds the accessibility page under the canvas and leaves it hidden. Build creates the
 * AccessibilityPage first, because the controls made afterwards call its click handlers and their
 * labels are stored in it. Switch, Steering and the action loop each place a caption and its cells
 * at a height taken from Row: options use rows 0 to 4, the column headings row 5, and the actions
 * follow from row 6.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The settings' second page over the settings menu: a switch per comfort option, the steering speed between a
/// slower and a faster button, a row per action with its key and pad button, and a reset under them. Rows are
/// laid out from the top in canvas units; labels read left, controls sit on the right.
/// </summary>
internal static class AccessibilityLayout
{
    /// <summary>
    /// Heights are negative downwards: row 0 lies at -330 and row 5 at -330 - 5 * 96 = -810.
    /// </summary>
    private const float RowHeight = 96f;
    private const float FirstRow = -330f;
    private const float CaptionX = -280f;
    private const float KeyX = 120f;
    private const float PadX = 400f;
    private const float SwitchX = 250f;

    public static void Build(SceneNode canvas, MainScript main)
    {
        var root = UiKit.Stretch(canvas, "AccessibilityMenu");
        UiKit.Fill(root, new ColorF(0.03f, 0.02f, 0.09f, 1f), raycast: true);
        // AccessibilityOptions must already be attached to main: the ! only quiets the compiler,
        // so a missing one would be stored as null. Both label arrays hold one slot per action.
        var page = root.Node.AddComponent(new AccessibilityPage
        {
            options = main.GetComponent<AccessibilityOptions>()!,
            mainScript = main,
            keyLabels = new Label[ControlBindings.All.Count],
            padLabels = new Label[ControlBindings.All.Count],
        });
        main.accessibilityPage = page;
        var node = root.Node;
        UiKit.Text(node, "Title", "ACCESSIBILITY", 84, UiKit.Top, new Vec2(60, -150), new Vec2(860, 110), bold: true);

        page.reducedMotionLabel = Switch(node, 0, "ReducedMotion", "REDUCED MOTION", page.ReducedMotionClicked);
        page.colourSafeLabel = Switch(node, 1, "ColourSafe", "COLOUR-SAFE OBSTACLES", page.ColourSafeClicked);
        page.largeTextLabel = Switch(node, 2, "LargeText", "LARGE TEXT", page.LargeTextClicked);
        // The 80 % is fixed text, not read from a setting, so it has to be kept in step by hand.
        page.assistSpeedLabel = Switch(node, 3, "AssistSpeed", "ASSIST SPEED 80 %", page.AssistSpeedClicked);
        page.steeringLabel = Steering(node, 4, page);

        float header = Row(5) - 10f;
        Caption(node, "ControlsCaption", "CONTROLS", header, Palette.TextDim);
        UiKit.Text(node, "KeyboardCaption", "KEYBOARD", 32, UiKit.Top, new Vec2(KeyX, header), new Vec2(280, 80), bold: true,
            color: Palette.TextDim);
        UiKit.Text(node, "GamepadCaption", "GAMEPAD", 32, UiKit.Top, new Vec2(PadX, header), new Vec2(240, 80), bold: true,
            color: Palette.TextDim);
        foreach (var action in ControlBindings.All)
        {
            // The action's number picks both its row and its label slot, so the values must run
            // from 0 to Count - 1 without gaps or repeats.
            float y = Row(6 + (int)action);
            Caption(node, action + "Caption", AccessibilityPage.ActionCaption(action), y, Palette.Text);
            // The loop variable is new on each pass, so each lambda keeps its own action.
            page.keyLabels[(int)action] = Cell(node, action + "Key", KeyX, 280, y, () => page.ControlClicked(action, ControlDevice.Keyboard));
            page.padLabels[(int)action] = Cell(node, action + "Pad", PadX, 240, y, () => page.ControlClicked(action, ControlDevice.Gamepad));
        }

        // Follows the number of actions: with eight, Row(14) is -1674 and the button goes to
        // -1734.
        float reset = Row(6 + ControlBindings.All.Count) - 60f;
        var button = UiKit.Button(node, "Reset", UiKit.Top, new Vec2(0, reset), new Vec2(620, 100), Palette.Button, 50f, page.ResetClicked);
        UiKit.Text(button.Node, "Label", "RESET TO DEFAULTS", 40, UiKit.Centre, Vec2.Zero, new Vec2(600, 90), bold: true);
        page.messageLabel = UiKit.Text(node, "Message", "", 36, UiKit.Top, new Vec2(0, reset - 60), new Vec2(1000, 70),
            bold: true, color: Palette.Gold);
        // Hidden only once the whole page is built, so it stays closed until other code activates
        // the node.
        node.SetActive(false);
    }

    private static float Row(int index) => FirstRow - index * RowHeight;

    private static void Caption(SceneNode page, string name, string text, float y, ColorF color) =>
        UiKit.Text(page, name, text, 38, UiKit.Top, new Vec2(CaptionX, y), new Vec2(440, 80), TextAlignment.Left, bold: true,
            color: color);

    private static Label Switch(SceneNode page, int row, string name, string caption, Action onClick)
    {
        float y = Row(row);
        Caption(page, name + "Caption", caption, y, Palette.Text);
        return Cell(page, name, SwitchX, 540, y, onClick);
    }

    /// <summary>
    /// The speed label between the buttons starts empty and is returned for the page to fill,
    /// whereas the - and + are set once here. With x as the middle, the buttons span -20 to 100 and
    /// 400 to 520, the same outer edges as a 540-wide switch at 250.
    /// </summary>
    private static Label Steering(SceneNode page, int row, AccessibilityPage handler)
    {
        float y = Row(row);
        Caption(page, "SteeringCaption", "STEERING SPEED", y, Palette.Text);
        Cell(page, "SteeringSlower", SwitchX - 210f, 120, y, handler.SteeringSlowerClicked).Text = "-";
        Cell(page, "SteeringFaster", SwitchX + 210f, 120, y, handler.SteeringFasterClicked).Text = "+";
        return UiKit.Text(page, "Steering", "", 40, UiKit.Top, new Vec2(SwitchX, y), new Vec2(280, 80), bold: true);
    }

    /// <summary>A button in a row with a label the page rewrites.</summary>
    private static Label Cell(SceneNode page, string name, float x, float width, float y, Action onClick)
    {
        // The button goes 40 below the row's y, half the caption's height of 80, while captions
        // use y itself.
        var button = UiKit.Button(page, name, UiKit.Top, new Vec2(x, y - 40f), new Vec2(width, 84), Palette.Button, 42f, onClick);
        // The label is 20 narrower than its button, and its text stays empty until the caller or
        // the page sets it.
        return UiKit.Text(button.Node, "Label", "", 36, UiKit.Centre, Vec2.Zero, new Vec2(width - 20, 76), bold: true);
    }
}
