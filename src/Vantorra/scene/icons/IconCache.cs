using Vantorra.Platform;

namespace Vantorra;

/// <summary>Draws each icon the first time it is asked for and hands out that same texture after.</summary>
public sealed class IconCache
{
    private readonly Dictionary<Icon, Texture> drawn = [];

    public Texture Get(Icon icon)
    {
        if (!drawn.TryGetValue(icon, out Texture? texture))
        {
            texture = Icons.Create(icon);
            drawn.Add(icon, texture);
        }
        return texture;
    }
}
