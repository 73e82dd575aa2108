/*
 * Splits text into line ranges with widths for a caller that draws them. Layout cuts at newlines
 * and hands each stretch to AddParagraph, which remembers the latest space and cuts there once the
 * next character would pass the limit. One list is refilled by each Layout call, so the lines must
 * be read before the next call.
 */
using Raylib_cs;

namespace Vantorra.Desktop.Ui;

/// <summary>
/// Breaks a label's text into lines (at "\n", and between words past the rect's width when wrapping) and
/// measures them with the font's own advances, without allocating.
/// </summary>
public sealed unsafe class TextLayout
{
    private readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;

    public void Layout(ReadOnlySpan<char> text, Font font, float fontSize, bool wrap, float maxWidth)
    {
        lines.Clear();
        int lineStart = 0;
        // Going one step past the end closes the last paragraph, so empty text gives one empty
        // line and "a\n" gives two lines.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            AddParagraph(text, lineStart, i - lineStart, font, fontSize, wrap, maxWidth);
            lineStart = i + 1;
        }
    }

    private void AddParagraph(ReadOnlySpan<char> text, int start, int length, Font font, float fontSize, bool wrap, float maxWidth)
    {
        if (!wrap)
        {
            lines.Add(new TextLine(start, length, Measure(text.Slice(start, length), font, fontSize)));
            return;
        }
        int lineStart = start, end = start + length;
        int lastBreak = -1;
        float width = 0f, widthAtBreak = 0f;
        for (int i = start; i < end; i++)
        {
            float advance = Advance(font, text[i], fontSize);
            if (text[i] == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            // Without a space after the line's first character there is nowhere to cut, so a long
            // word stays whole and runs past the limit.
            if (width + advance > maxWidth && lastBreak > lineStart)
            {
                lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                lineStart = lastBreak + 1;
                lastBreak = -1;
                if (lineStart > i)
                {
                    // The space that overflowed is the break itself: the next line starts after it.
                    width = 0f;
                    continue;
                }
                // The characters between the cut and i already belong to the new line, so their
                // width is counted again from its start.
                width = Measure(text.Slice(lineStart, i - lineStart), font, fontSize);
            }
            width += advance;
        }
        lines.Add(new TextLine(lineStart, end - lineStart, width));
    }

    public static float Measure(ReadOnlySpan<char> text, Font font, float fontSize)
    {
        float width = 0f;
        foreach (char c in text) width += Advance(font, c, fontSize);
        return width;
    }

    public static float Advance(Font font, int codepoint, float fontSize)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        int advance = font.Glyphs[index].AdvanceX;
        // A glyph with no advance takes its atlas rectangle's width. An advance of 20 at base size
        // 40 becomes 10 at size 20.
        if (advance == 0) advance = (int)font.Recs[index].Width;
        return advance * fontSize / font.BaseSize;
    }
}
