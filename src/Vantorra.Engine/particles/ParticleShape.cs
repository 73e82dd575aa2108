namespace Vantorra.Platform;

/// <summary>Where a particle system emits its particles, in its node's own space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.Radius"/> across the node's forward axis, within <see cref="ParticleSystem.ConeAngle"/> of it.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleSystem.Radius"/>, outwards.</summary>
    Sphere,

    /// <summary>From inside a box of <see cref="ParticleSystem.BoxSize"/>, forwards.</summary>
    Box,
}
