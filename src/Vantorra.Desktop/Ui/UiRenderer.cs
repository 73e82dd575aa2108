/*
 * Draws the user interface, or hashes what it would draw, in one shared traversal. Draw and
 * Fingerprint both call Walk, which stores the frame's arguments in fields and sends each active
 * canvas through the recursive DrawNode; that composes transform, shade and clip and passes them
 * to DrawImage and DrawLabel. The digesting flag makes those two methods and ApplyClip add to the
 * digest instead of calling the graphics library. Anything new that affects the picture must
 * therefore enter the digest too, or a change in it would go unnoticed.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantorra.Desktop.Host;
using Vantorra.Desktop.Rendering;
using Vantorra.Platform;
using Image = Vantorra.Platform.Image;

namespace Vantorra.Desktop.Ui;

/// <summary>
/// Draws every shown canvas over the 3D view, lowest sort order first: depth-first through each canvas,
/// parents before children and later siblings on top, only active nodes and enabled elements. Each element
/// is drawn in its own rect's space (y down from the rect's top-left), so scaled and turned rects come out
/// right; buttons look hovered, pressed or dimmed; scroll views clip their content.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Factors on the shade's colour channels; only DisabledAlpha acts on opacity.
    /// </summary>
    private const float HoverLighten = 1.08f;
    private const float PressedDarken = 0.82f;
    private const float DisabledShade = 0.62f;
    private const float DisabledAlpha = 0.55f;

    private readonly FontCache fonts = new();
    private readonly TextLayout layout = new();
    private readonly TextureCache textures;
    private Letterbox box;
    private int framebufferHeight;
    private Vec2 pointer;
    private bool pointerDown;
    private long frame;
    /// <summary>
    /// The clip in force at this point of the walk, in framebuffer pixels with y down; DrawNode
    /// narrows it for a scroll view and puts it back afterwards.
    /// </summary>
    private ClipRect clip;
    private float textScale = 1f;
    private PoseHistory? poses;
    private ColorHistory? colors;
    private float between;
    private bool digesting;
    private HashCode digest;

    public UiRenderer(TextureCache textures) => this.textures = textures;

    /// <param name="exactText">Every text from its own size's atlas, even if that means waiting for it (a screenshot).</param>
    public void Draw(Engine engine, Letterbox viewport, int fbHeight, Vec2 pointerInViewport, bool fingerDown, PoseHistory poses,
        ColorHistory colors, float between, bool exactText)
    {
        digesting = false;
        // The texture cache receives this number with each texture it is asked for. Fingerprint
        // leaves it alone, so only real draws count as frames.
        frame++;
        fonts.AdoptFinished();
        fonts.Exact = exactText;
        Walk(engine, viewport, fbHeight, pointerInViewport, fingerDown, poses, colors, between);
        // Shapes still queued must be drawn while the last clip holds, so the batch is flushed
        // before the scissor test goes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// A digest of everything <see cref="Draw"/> would draw with the same arguments (every shape and text with its
    /// place, colour and shade, every clip), without drawing: equal digests draw the same interface.
    /// </summary>
    public int Fingerprint(Engine engine, Letterbox viewport, int fbHeight, Vec2 pointerInViewport, bool fingerDown,
        PoseHistory poses, ColorHistory colors, float between)
    {
        digesting = true;
        // HashCode is seeded at random per process, so digests can be compared within one run but
        // not stored for a later one.
        digest = new HashCode();
        // An atlas that came since the last frame redraws text that was drawn from a stand-in.
        fonts.AdoptFinished();
        digest.Add(fonts.Generation);
        Walk(engine, viewport, fbHeight, pointerInViewport, fingerDown, poses, colors, between);
        digesting = false;
        return digest.ToHashCode();
    }

    private void Walk(Engine engine, Letterbox viewport, int fbHeight, Vec2 pointerInViewport, bool fingerDown, PoseHistory poses,
        ColorHistory colors, float between)
    {
        this.poses = poses;
        this.colors = colors;
        this.between = between;
        box = viewport;
        framebufferHeight = fbHeight;
        pointer = pointerInViewport;
        pointerDown = fingerDown;
        textScale = engine.Ui.TextScale;
        // Starts from the whole viewport, so nothing is drawn in the bars around it.
        clip = new ClipRect(box.X, box.Y, box.Width, box.Height);
        ApplyClip();

        var canvases = engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            float s = canvas.ScaleFactor;
            // Canvas space has y up from the viewport's bottom-left, the framebuffer y down from
            // the top. With scale 2 and a box at (0, 0) 1920 high, canvas point (10, 100) lands on
            // (20, 1720).
            var toFramebuffer = new Matrix3x2(s, 0f, 0f, -s, box.X, box.Y + box.Height);
            DrawNode(canvas.Node, canvas, toFramebuffer, ColorF.White);
        }
    }

    private void DrawNode(SceneNode node, Canvas canvas, in Matrix3x2 toFramebuffer, ColorF shade)
    {
        if (!node.ActiveSelf) return;
        if (node.GetComponent<Canvas>() is { } own && own != canvas) return; // a nested canvas draws in its own turn
        var rect = node.GetComponent<RectTransform>();
        // Returning here leaves out the node's whole subtree, not just the node.
        if (rect is null) return;

        var toCanvas = rect.GetCanvasMatrix(poses, between);
        if (node.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
        {
            // Disabled wins over pressed, and pressed over hovered. The changed shade also goes to
            // the children, so a button's label dims or lightens with its background.
            if (!button.Interactable) shade = Multiply(shade, DisabledShade, DisabledAlpha);
            else if (button.IsPressed)
            {
                shade = Multiply(shade, PressedDarken, 1f);
                // Matrices apply left to right here, so the scale acts in the rect's own space,
                // about its local origin.
                toCanvas = Matrix3x2.CreateScale(button.PressedScale) * toCanvas;
            }
            else if (!pointerDown && rect.ContainsScreenPoint(pointer))
                shade = Multiply(shade, HoverLighten, 1f);
        }

        var area = rect.Rect;
        // Maps drawing space, (0, 0) at the top-left with y down, to the rect's y-up space. For a
        // rect at (-50, -20) sized 100 by 40, (0, 0) becomes (-50, 20) and (100, 40) becomes (50,
        // -20).
        var fromRectTop = new Matrix3x2(1f, 0f, 0f, -1f, area.X, area.Y + area.Height);
        var transform = fromRectTop * toCanvas * toFramebuffer;
        // An empty rect draws nothing itself, but its children are still visited.
        if (area.Width > 0f && area.Height > 0f)
        {
            if (node.GetComponent<Image>() is { Enabled: true } image) DrawImage(image, area, transform, shade);
            if (node.GetComponent<Label>() is { Enabled: true } label) DrawLabel(label, area, transform, shade);
        }

        var outerClip = clip;
        bool clips = node.GetComponent<ScrollRect>() is { Enabled: true };
        if (clips)
        {
            // Intersecting with the outer clip means a nested scroll view can only narrow it. The
            // node's own image and label were drawn before this, under the outer clip.
            clip = clip.Intersect(ClipRect.Around(transform, area.Width, area.Height));
            ApplyClip();
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, toFramebuffer, shade);
        if (clips)
        {
            clip = outerClip;
            ApplyClip();
        }
    }

    private void DrawImage(Image image, UiRect area, in Matrix3x2 transform, ColorF shade)
    {
        var color = ToColor(colors!.Drawn(image, between), shade);
        // Leaving before the digest keeps changes to a fully transparent image from altering the
        // fingerprint.
        if (color.A == 0) return;
        if (digesting)
        {
            digest.Add(transform);
            digest.Add(area);
            digest.Add(PackedColor(color));
            digest.Add(image.Texture);
            // The version joins the texture so that the same texture with a new version gives a
            // different digest.
            digest.Add(image.Texture?.Version);
            digest.Add(image.Shape);
            digest.Add(image.CornerRadius);
            return;
        }
        Push(transform);
        float pixels = PixelScale(transform);
        // A texture takes precedence over the shape, and an ellipse over the corner radius.
        if (image.Texture is { } texture)
            UiShapes.Textured(textures.Get(texture, frame), area.Width, area.Height, color);
        else if (image.Shape == ImageShape.Ellipse)
            UiShapes.Ellipse(area.Width, area.Height, Segments(MathF.Max(area.Width, area.Height) * pixels / 2f, 4), color);
        else if (image.CornerRadius > 0f)
        {
            float radius = MathF.Min(image.CornerRadius, MathF.Min(area.Width, area.Height) / 2f);
            // Raylib wants the radius as a share of half the shorter side. In a 200 by 80 rect,
            // radius 20 gives 0.5; radius 60 is first capped at 40 and gives 1.
            float roundness = 2f * radius / MathF.Min(area.Width, area.Height);
            Raylib.DrawRectangleRounded(new Rectangle(0, 0, area.Width, area.Height), roundness, Segments(radius * pixels, 1), color);
        }
        else
            Raylib.DrawRectangleRec(new Rectangle(0, 0, area.Width, area.Height), color);
        Rlgl.PopMatrix();
    }

    private void DrawLabel(Label label, UiRect area, in Matrix3x2 transform, ColorF shade)
    {
        var text = label.Chars;
        var color = ToColor(colors!.Drawn(label, between), shade);
        if (text.IsEmpty || color.A == 0 || label.FontSize <= 0f) return;
        if (digesting)
        {
            digest.AddBytes(MemoryMarshal.AsBytes(text));
            digest.Add(transform);
            digest.Add(area);
            digest.Add(PackedColor(color));
            // The digest takes the inputs of the layout rather than its lines, which spares
            // measuring text; the fonts' own state enters through the generation in Fingerprint.
            digest.Add(HashCode.Combine(label.FontSize, label.Bold, label.WordWrap, label.LineSpacing, label.Alignment, textScale));
            return;
        }
        float size = label.FontSize * Growth(label, text, area, transform);
        var font = fonts.Get(label.Bold, size * PixelScale(transform), text);
        // Growth may have left lines of another size in the shared layout, so the text is laid out
        // again at the final size. BlockHeight below counts these lines and must come after this
        // call.
        layout.Layout(text, font, size, label.WordWrap, area.Width);
        var lines = layout.Lines;
        float lineHeight = size * label.LineSpacing;
        float blockHeight = BlockHeight(label, size);
        // A centred block taller than the rect gets a negative top and sticks out equally above
        // and below.
        float top = Vertical(label.Alignment) switch { 0 => 0f, 1 => (area.Height - blockHeight) / 2f, _ => area.Height - blockHeight };

        Push(transform);
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float x = Horizontal(label.Alignment) switch { 0 => 0f, 1 => (area.Width - line.Width) / 2f, _ => area.Width - line.Width };
            var position = new Vec2(x, top + l * lineHeight);
            foreach (char c in text.Slice(line.Start, line.Length))
            {
                if (c != ' ') Raylib.DrawTextCodepoint(font, c, position, size, color);
                // The same advance that Layout summed moves the pen, so the drawn line is as wide
                // as the one that was aligned.
                position.X += TextLayout.Advance(font, c, size);
            }
        }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// How much larger than its font size the label is drawn: the large-text scale, or less where the text would
    /// then overflow its rect, never less than 1. Measured with the designed size's font, whose advances scale
    /// with the size.
    /// </summary>
    private float Growth(Label label, ReadOnlySpan<char> text, UiRect area, in Matrix3x2 transform)
    {
        if (textScale <= 1f) return 1f;
        float designed = label.FontSize;
        var font = fonts.Get(label.Bold, designed * PixelScale(transform), text);
        // Without wrapping the line breaks do not depend on size, so one measurement is enough: a
        // widest line of 100 in a rect 120 wide allows 1.2 if the height does too.
        if (!label.WordWrap)
        {
            layout.Layout(text, font, designed, false, area.Width);
            return TextFit.Growth(textScale, WidestLine(), BlockHeight(label, designed), area.Width, area.Height);
        }
        // Wrapped lines break differently at each size, so each candidate is laid out afresh,
        // largest first. The width test also rejects sizes at which an unbreakable word is wider
        // than the rect.
        for (float growth = textScale; growth > 1f; growth -= TextFit.WrappedStep)
        {
            layout.Layout(text, font, designed * growth, true, area.Width);
            if (WidestLine() <= area.Width && BlockHeight(label, designed * growth) <= area.Height) return growth;
        }
        return 1f;
    }

    private float WidestLine()
    {
        float widest = 0f;
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        return widest;
    }

    /// <summary>
    /// Line spacing counts only between lines: three lines at size 20 with spacing 1.5 take 2 × 30
    /// + 20 = 80. Uses the line count of the latest Layout call.
    /// </summary>
    private float BlockHeight(Label label, float size) => size * label.LineSpacing * (layout.Lines.Count - 1) + size;

    /// <summary>
    /// Alignments are numbered row by row, three to a row: value 5 is column 2 (right) and row 1
    /// (middle).
    /// </summary>
    private static int Horizontal(TextAlignment alignment) => (int)alignment % 3;

    private static int Vertical(TextAlignment alignment) => (int)alignment / 3;

    /// <summary>Framebuffer pixels per draw unit, measured along y.</summary>
    private static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>
    /// Larger shapes get more segments, within limits: a radius of 30 pixels gives 15 per quarter,
    /// 100 pixels stops at 24. Ellipses pass 4 for a full turn; rounded rectangles pass 1, as
    /// Raylib counts per corner.
    /// </summary>
    private static int Segments(float radiusPixels, int perQuarter) => Math.Clamp((int)(radiusPixels / 2f), 3, 24) * perQuarter;

    private static void Push(in Matrix3x2 m)
    {
        Rlgl.PushMatrix();
        // Written column by column as rlgl expects, with the translation in the thirteenth and
        // fourteenth values. Each Push needs a matching PopMatrix from the caller.
        float* f = stackalloc float[16] { m.M11, m.M12, 0f, 0f, m.M21, m.M22, 0f, 0f, 0f, 0f, 1f, 0f, m.M31, m.M32, 0f, 1f };
        Rlgl.MultMatrixf(f);
    }

    private void ApplyClip()
    {
        if (digesting)
        {
            digest.Add(clip);
            return;
        }
        // Shapes already queued belong to the previous clip and would be cut by the new one if
        // they were not flushed first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The scissor's y counts from the bottom: in a framebuffer 1000 high, a clip at y 100 and
        // 300 high starts at 600. Negative sizes become 0, which lets nothing through.
        Rlgl.Scissor(clip.X, framebufferHeight - clip.Y - clip.Height, Math.Max(clip.Width, 0), Math.Max(clip.Height, 0));
    }

    private static int PackedColor(Color c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;

    /// <summary>
    /// Results may exceed 1 and are clamped only in ToColor, so hovering lightens a channel of 0.5
    /// to 0.54 but leaves pure white unchanged.
    /// </summary>
    private static ColorF Multiply(ColorF c, float rgb, float alpha) => new(c.R * rgb, c.G * rgb, c.B * rgb, c.A * alpha);

    private static Color ToColor(ColorF c, ColorF shade)
    {
        var rgba = new ColorF(c.R * shade.R, c.G * shade.G, c.B * shade.B, c.A * shade.A).ToRgba8();
        return new Color(rgba.R, rgba.G, rgba.B, rgba.A);
    }

    /// <summary>
    /// Only the font cache is created here; the texture cache came from the caller and is not
    /// disposed.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
