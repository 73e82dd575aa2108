/*
 * Lets interface tests build a canvas tree and act on it with one simulated finger. A test adds
 * canvases and elements first, then calls Boot, then moves the finger with Touch, Lift and Tap.
 * Each of these reports the touch to the engine's input and then runs a frame, so its effects can
 * be checked as soon as the call returns.
 */
using Vantorra.Platform;
using Vantorra.Tests.Platform;

namespace Vantorra.Tests.Platform.Ui;

/// <summary>An engine with a screen, canvases on it, and a finger that presses, moves and lifts one frame at a time.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// Thirty frames make one second, which tests of speed and easing count on.
    /// </summary>
    public const float FrameTime = 1f / 30;

    public UiScene(int screenWidth = 1080, int screenHeight = 1920)
    {
        Engine = TestEngine.Create(1, screenWidth, screenHeight);
    }

    public Engine Engine { get; }

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0, float match = 0f)
    {
        var node = Engine.Root.AddChild(name);
        node.AddComponent<RectTransform>();
        node.AddComponent(new CanvasScaler { ReferenceResolution = new Vec2(1080, 1920), MatchWidthOrHeight = match });
        return node.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>
    /// The upper anchor falls back to the lower one, so giving only anchorMin pins the rect to a
    /// point, and stretching it needs both.
    /// </summary>
    public static RectTransform AddRect(SceneNode parent, string name, Vec2 size, Vec2 position = default,
        Vec2? anchorMin = null, Vec2? anchorMax = null, Vec2? pivot = null)
    {
        var rect = parent.AddChild(name).AddComponent(new RectTransform
        {
            AnchorMin = anchorMin ?? new Vec2(0.5f, 0.5f),
            AnchorMax = anchorMax ?? anchorMin ?? new Vec2(0.5f, 0.5f),
            Pivot = pivot ?? new Vec2(0.5f, 0.5f),
            SizeDelta = size,
        });
        // Set once the component is on its node, because the anchored position is the node's own
        // local x and y.
        rect.AnchoredPosition = position;
        return rect;
    }

    public static Image AddImage(SceneNode parent, string name, Vec2 size, Vec2 position = default) =>
        AddRect(parent, name, size, position).Node.AddComponent<Image>();

    /// <summary>A button with its image, counting its clicks into <paramref name="clicks"/>.</summary>
    public static Button AddButton(SceneNode parent, string name, Vec2 size, Vec2 position, List<string> clicks)
    {
        // The image is what the finger hits; with it disabled, presses pass the button by.
        var button = AddImage(parent, name, size, position).Node.AddComponent<Button>();
        button.OnClick += () => clicks.Add(name);
        return button;
    }

    public void Boot() => Engine.Boot();

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Engine.Frame(FrameTime);
    }

    /// <summary>The finger is down at a canvas point of the given canvas, for one frame.</summary>
    public void Touch(Canvas canvas, Vec2 canvasPoint)
    {
        // Input takes screen pixels, so the canvas point is converted first. It has to be reported
        // before the frame that reads it.
        Engine.Input.ReportTouch(true, canvas.CanvasToScreen(canvasPoint));
        Frame();
    }

    public void Lift()
    {
        Engine.Input.ReportTouch(false, default);
        Frame();
    }

    public void Tap(Canvas canvas, Vec2 canvasPoint)
    {
        Touch(canvas, canvasPoint);
        Lift();
    }
}
