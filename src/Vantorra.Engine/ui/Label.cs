using System.Globalization;

namespace Vantorra.Platform;

/// <summary>
/// Text drawn inside its node's rect. Lines break at "\n"; with <see cref="WordWrap"/> the renderer also
/// breaks between words at the rect's width. <see cref="SetNumber"/> shows a whole number without
/// allocating, for counters that change every frame; the string form is made only when someone reads
/// <see cref="Text"/>.
/// </summary>
public sealed class Label : Behaviour
{
    private const int MaxNumberLength = 11; // "-2147483648"

    private char[] number = new char[MaxNumberLength];
    private int numberLength;
    private string? text = ""; // null while the number buffer holds text no one has asked for as a string
    private float fontSize = 36f;
    private TextAlignment alignment = TextAlignment.Center;
    private bool bold;
    private float lineSpacing = 1f;
    private bool wordWrap;

    /// <summary>The current text.</summary>
    public string Text
    {
        get => text ??= new string(number, 0, numberLength);
        set
        {
            bool same = Chars.SequenceEqual(value);
            text = value;
            if (!same) Version++;
        }
    }

    /// <summary>The current text without making a string of it; valid until the text changes.</summary>
    public ReadOnlySpan<char> Chars => text is null ? number.AsSpan(0, numberLength) : text.AsSpan();

    /// <summary>Grows whenever the text or its layout settings change, so the renderer knows to lay it out again.</summary>
    public int Version { get; private set; }

    public ColorF Color { get; set; } = ColorF.White;

    /// <summary>
    /// When set, the text is drawn in this colour and takes only its alpha from <see cref="Color"/>: for text
    /// whose colour the game animates to fade it, set on a panel that wants another ink.
    /// </summary>
    public ColorF? Ink { get; set; }

    /// <summary>The colour the text is drawn in.</summary>
    public ColorF DrawnColor => Ink is { } ink ? ink with { A = ink.A * Color.A } : Color;

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get => fontSize; set => Change(ref fontSize, value); }

    public TextAlignment Alignment { get => alignment; set => Change(ref alignment, value); }

    /// <summary>The bold face instead of the regular one.</summary>
    public bool Bold { get => bold; set => Change(ref bold, value); }

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float LineSpacing { get => lineSpacing; set => Change(ref lineSpacing, value); }

    /// <summary>Break lines between words where they would pass the rect's width.</summary>
    public bool WordWrap { get => wordWrap; set => Change(ref wordWrap, value); }

    /// <summary>Shows a number in decimal, without allocating.</summary>
    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[MaxNumberLength];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        digits = digits[..length];
        if (digits.SequenceEqual(Chars)) return;
        digits.CopyTo(number);
        numberLength = length;
        text = null;
        Version++;
    }

    protected internal override void OnCloned() => number = (char[])number.Clone();

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
