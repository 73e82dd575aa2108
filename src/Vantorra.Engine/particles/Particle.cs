namespace Vantorra.Platform;

/// <summary>
/// One live particle as the renderer sees it. Positions are in world space when the system simulates in
/// world space, otherwise in the system node's own space.
/// </summary>
public struct Particle
{
    public Vec3 Position { get; internal set; }

    /// <summary>Units per second, in the same space as <see cref="Position"/>.</summary>
    public Vec3 Velocity { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in all.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>The size the particle was emitted with.</summary>
    public float StartSize { get; internal set; }

    /// <summary>The size now, between the start size and the start size times the end size factor.</summary>
    public float Size { get; internal set; }

    /// <summary>The colour now, between the system's start and end colours.</summary>
    public ColorF Color { get; internal set; }

    /// <summary>Degrees.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity { get; internal set; }
}
