using Vantorra.Platform;

namespace Vantorra;

/// <summary>Restarts the particle system on its node whenever the node is shown, for effects that ride along.</summary>
public sealed class PlayParticlesOnShow : Behaviour
{
    protected override void OnEnable()
    {
        var particles = GetComponent<ParticleSystem>();
        if (particles is null) return;
        particles.Clear();
        particles.Play();
    }
}
