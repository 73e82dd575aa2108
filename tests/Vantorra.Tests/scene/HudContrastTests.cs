/*
 * For each colour scheme, starts a run and works out the contrast of the two HUD labels from
 * layout and texture data, without rendering a frame. LeastShadeUnder finds the weakest shade
 * beneath a label by sampling the texture through Alpha. The test blends the shade over each
 * backdrop at that strength and passes the result to Contrast, which rests on Luminance and
 * Linear.
 */
using Vantorra.Platform;
using Vantorra.Tests.Flow;

namespace Vantorra.Tests.Scene;

/// <summary>
/// The score and the sector line sit on the corner's shade; whatever the sky or the wall behind the corner,
/// the text stands at least 4.5 : 1 against the shaded picture where its glyphs are. Blending works on the
/// stored colour values, as the renderer's does.
/// </summary>
public class HudContrastTests
{
    /// <summary>
    /// Width allowed per character as a share of the font size: six digits take 6 × 0.6 = 3.6 font
    /// sizes.
    /// </summary>
    private const float WidestGlyph = 0.6f;
    private const int ShadeSize = 128;

    /// <summary>
    /// One row per scheme index, taken from the scheme list itself, so an added scheme is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Schemes => [.. Enumerable.Range(0, ColorSchemes.Create().Length)];

    [Theory]
    [MemberData(nameof(Schemes))]
    public void The_score_and_sector_read_on_the_schemes_sky_and_on_the_brightest_wall(int scheme)
    {
        using var fixture = new GameFixture();
        using var game = fixture.BootTutorialDone();
        game.StartRun();
        var shade = game.Main.ingame.Find("CornerShade")!.GetComponent<Image>()!;
        var colors = game.Main.colorSchemes[scheme];
        var backdrops = new[] { colors.background.ToColorF(), colors.fog.ToColorF(), ColorF.White };

        foreach (var (label, text) in new[] { (game.Main.scoreLabel, "999999"), (game.Main.multiplierLabel, SectorLabels.For(11)) })
        {
            float shadeAlpha = LeastShadeUnder(label, text.Length, shade);
            foreach (var backdrop in backdrops)
            {
                // The texture's alpha and the image's tint alpha multiply: 0.8 under a tint of 0.5
                // covers 0.4 of the backdrop.
                var behind = ColorF.Lerp(backdrop, shade.Color, shadeAlpha * shade.Color.A);
                Assert.True(Contrast(label.Color, behind) >= 4.5f,
                    $"{label.Node.Name} on {backdrop} under a shade of {shadeAlpha:0.00}: {Contrast(label.Color, behind):0.00} : 1");
            }
        }
    }

    /// <summary>The faintest the shade gets over the box the label's longest text can fill.</summary>
    private static float LeastShadeUnder(Label label, int characters, Image shade)
    {
        var labelRect = label.GetComponent<RectTransform>()!;
        var shadeRect = shade.GetComponent<RectTransform>()!;
        // The inverse does not exist if the shade is scaled to zero, and the mapping below would
        // then be meaningless.
        Assert.True(Matrix3x2.Invert(shadeRect.GetCanvasMatrix(), out var toShade));
        var toCanvas = labelRect.GetCanvasMatrix();
        var box = labelRect.Rect;
        // The text box is measured from the label's left edge and down from its top, so it holds
        // for text aligned to that corner.
        var ink = new Vec2(characters * WidestGlyph * label.FontSize, label.FontSize);
        float least = 1f;
        // Nine samples each way, from 0/8 to 8/8, include the edges and corners of the text box.
        for (int i = 0; i <= 8; i++)
        {
            for (int j = 0; j <= 8; j++)
            {
                var point = new Vec2(box.X + ink.X * i / 8f, box.Max.Y - ink.Y * j / 8f);
                // The point goes from the label's space to the canvas and from there into the
                // shade's own space.
                var onShade = Vector2.Transform(Vector2.Transform(point, toCanvas), toShade);
                least = MathF.Min(least, Alpha(shade, shadeRect.Rect, onShade));
            }
        }
        return least;
    }

    private static float Alpha(Image shade, UiRect rect, Vec2 local)
    {
        float u = (local.X - rect.X) / rect.Width, fromTop = (rect.Max.Y - local.Y) / rect.Height;
        // A point outside the image has no shade at all, so text reaching past the shade brings
        // the minimum down to 0.
        if (u is < 0f or > 1f || fromTop is < 0f or > 1f) return 0f;
        var texture = shade.Texture!;
        // Rect coordinates grow upwards but pixel rows count from the top, hence fromTop. At u = 1
        // a 128-pixel texture would give column 128, so the index is capped at 127.
        int x = Math.Min((int)(u * texture.Width), texture.Width - 1), y = Math.Min((int)(fromTop * texture.Height), texture.Height - 1);
        return texture.Pixels[(y * texture.Width + x) * 4 + 3] / 255f;
    }

    /// <summary>
    /// The contrast ratio of WCAG: the lighter luminance over the darker, each plus 0.05. The order
    /// of the arguments does not matter; white on black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(ColorF a, ColorF b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(ColorF c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Turns a stored sRGB channel into linear light, which the luminance weights require; 0.5
    /// becomes about 0.214.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
