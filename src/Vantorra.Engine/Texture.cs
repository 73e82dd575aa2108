namespace Vantorra.Platform;

/// <summary>A picture as RGBA bytes, row by row from the top. The renderer uploads it once per version.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Repeat (wrap) or clamp at the edges when sampled outside 0..1.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth or nearest-pixel sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Whether a smooth texture is read from a chain of smaller copies where it is drawn smaller than its size (so
    /// fine detail does not shimmer). A soft shade, glow or band has no such detail, and is cheaper to read without.
    /// </summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Grows whenever the pixels change, so the renderer knows to upload them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
