namespace Vantorra.Platform;

/// <summary>How the particle system on the same node is drawn; the backend does the drawing.</summary>
public sealed class ParticleRenderer : Behaviour
{
    /// <summary>The look of every particle; its main colour is multiplied by each particle's colour.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>A mesh drawn per particle (debris), or null for quads that face the camera.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Quads stretched along their particle's motion by this many seconds of it (0: round): neighbouring
    /// particles overlap into one streak.
    /// </summary>
    public float VelocityStretch { get; set; }

    /// <summary>Draw order among transparent renderers: higher is drawn later (on top).</summary>
    public int SortingOrder { get; set; }
}
