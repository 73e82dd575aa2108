namespace Vantorra.Platform;

/// <summary>A CPU particle system; stubbed until particles land.</summary>
public sealed class ParticleSystem : Behaviour
{
    internal void Simulate(float deltaTime) { }
}
