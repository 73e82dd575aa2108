namespace Vantorra.Platform;

/// <summary>How a material blends with what is behind it.</summary>
public enum BlendMode
{
    Opaque,
    /// <summary>Alpha blended, drawn after every opaque thing.</summary>
    Transparent,
    /// <summary>Adds light: glows, sparks, sweeps.</summary>
    Additive,
}

/// <summary>
/// A surface look shared by every renderer that uses it: a main colour, a main texture with its offset,
/// and colour properties addressed by handles resolved once from property names.
/// </summary>
public sealed class Material
{
    public const string TintColorName = "_TintColor";
    public const string ReflectColorName = "_ReflectColor";
    public const string EmissionColorName = "_EmissionColor";
    public const string SpecColorName = "_SpecColor";
    public const string RimColorName = "_RimColor";

    private static readonly Dictionary<string, int> PropertyIds = new();
    private static readonly object PropertyLock = new();
    internal const int MaxProperties = 16;

    private readonly ColorF[] colors = new ColorF[MaxProperties];
    private readonly bool[] hasColor = new bool[MaxProperties];

    public Material(string name) => Name = name;

    public string Name { get; }

    public ColorF Color { get; set; } = ColorF.White;

    public Texture? MainTexture { get; set; }

    public Vec2 MainTextureOffset { get; set; }

    public Vec2 MainTextureScale { get; set; } = Vec2.One;

    public BlendMode Blend { get; set; }

    /// <summary>Lit by the main light (specular, rim, reflection) or drawn in its plain colour.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Specular exponent of the Blinn-Phong highlight.</summary>
    public float Shininess { get; set; } = 24f;

    /// <summary>How tightly the rim light hugs the silhouette; higher is thinner.</summary>
    public float RimPower { get; set; } = 2.5f;

    /// <summary>
    /// How much darker a lit surface gets where it meets the ground (0: not at all, 1: black), easing off over
    /// <see cref="GroundShadeHeight"/> above it: the light the road and the neighbouring faces keep from it.
    /// </summary>
    public float GroundShade { get; set; }

    /// <summary>The height over which <see cref="GroundShade"/> fades out, in world units.</summary>
    public float GroundShadeHeight { get; set; } = 1f;

    /// <summary>Drawn without the world bend (for the backdrop and screen-space effects).</summary>
    public bool IgnoresWorldBend { get; set; }

    /// <summary>Drawn without fog.</summary>
    public bool IgnoresFog { get; set; }

    /// <summary>The handle of a colour property, the same for every material.</summary>
    public static int PropertyToId(string name)
    {
        lock (PropertyLock)
        {
            if (PropertyIds.TryGetValue(name, out int id)) return id;
            if (PropertyIds.Count >= MaxProperties) throw new InvalidOperationException("Too many material properties.");
            id = PropertyIds.Count;
            PropertyIds[name] = id;
            return id;
        }
    }

    public void SetColor(int handle, ColorF color)
    {
        colors[handle] = color;
        hasColor[handle] = true;
    }

    public void SetColor(string name, ColorF color) => SetColor(PropertyToId(name), color);

    /// <summary>The property's colour, or clear when it was never set.</summary>
    public ColorF GetColor(int handle) => hasColor[handle] ? colors[handle] : ColorF.Clear;

    public ColorF GetColor(string name) => GetColor(PropertyToId(name));

    public bool HasColor(int handle) => hasColor[handle];

    public override string ToString() => Name;
}
