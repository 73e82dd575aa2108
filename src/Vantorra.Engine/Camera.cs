namespace Vantorra.Platform;

/// <summary>How a camera starts its picture.</summary>
public enum CameraClear
{
    /// <summary>Fills the view with the background colour first.</summary>
    Color,
    /// <summary>Keeps the picture of earlier cameras and only clears depth.</summary>
    DepthOnly,
}

/// <summary>A perspective camera looking along its node's +z; draws the nodes whose layers are in its mask.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit mask of the layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.Mask(0);

    /// <summary>Cameras draw in ascending depth order.</summary>
    public int Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Color;

    public ColorF BackgroundColor { get; set; } = ColorF.Black;

    /// <summary>Whether this camera's picture is bent by the world-bend value.</summary>
    public bool BendsWorld { get; set; } = true;
}
