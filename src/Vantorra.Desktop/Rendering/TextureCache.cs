/*
 * Maps each Texture object to the GL texture made from it and remembers the frame in which it was
 * last asked for. Get uploads on first sight, replaces the GL texture once Version differs, and
 * stamps the frame; ReleaseUnusedSince later drops entries by that stamp. The constructor, these
 * methods and Dispose all call GL, so they belong on the thread that owns the context.
 */
using Raylib_cs;
using Vantorra.Platform;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Uploads each texture once per version of its pixels, with mipmaps when it is smooth and asks for them (a long
/// road seen at a grazing angle shimmers without them), repeating or clamped at its edges.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity: two textures with equal pixels get separate entries, and changed
    /// pixels are noticed only through Version.
    /// </summary>
    private readonly Dictionary<Texture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for ReleaseUnusedSince, kept to avoid a new list per call and empty between
    /// calls.
    /// </summary>
    private readonly List<Texture> released = new();

    public TextureCache()
    {
        byte* white = stackalloc byte[] { 255, 255, 255, 255 };
        WhiteId = Rlgl.LoadTexture(white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    /// <summary>A 1×1 white texture for materials without one.</summary>
    public uint WhiteId { get; }

    public uint Get(Texture? texture, long frame)
    {
        if (texture is null) return WhiteId;
        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture(Upload(texture), texture.Version);
            textures.Add(texture, gpu);
        }
        else if (gpu.Version != texture.Version)
        {
            // The old id dies here, so callers should ask again each frame instead of storing an
            // id.
            Rlgl.UnloadTexture(gpu.Id);
            gpu.Id = Upload(texture);
            gpu.Version = texture.Version;
        }
        gpu.LastUsedFrame = frame;
        return gpu.Id;
    }

    private static uint Upload(Texture texture)
    {
        uint id;
        int mipmaps = 1;
        // Without a chain, mipmaps stays 1 and the pixels go up as they are.
        byte[] levels = texture.Smooth && texture.Mipmaps
            ? MipChain.Build(texture.Pixels, texture.Width, texture.Height, out mipmaps)
            : texture.Pixels;
        fixed (byte* pixels = levels)
            id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, mipmaps);
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        if (texture.Smooth)
        {
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            // The mip filter is set only when levels beyond the first were uploaded.
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, mipmaps > 1 ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR);
        }
        else
        {
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        return id;
    }

    /// <summary>Frees every texture not used since <paramref name="frame"/>.</summary>
    public void ReleaseUnusedSince(long frame)
    {
        // The comparison is strict: a texture last used in frame 10 survives a call with 10 and is
        // freed by a call with 11.
        foreach (var (texture, gpu) in textures)
            if (gpu.LastUsedFrame < frame) released.Add(texture);
        foreach (var texture in released)
        {
            Rlgl.UnloadTexture(textures[texture].Id);
            textures.Remove(texture);
        }
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in textures.Values) Rlgl.UnloadTexture(gpu.Id);
        textures.Clear();
        Rlgl.UnloadTexture(WhiteId);
    }
}
