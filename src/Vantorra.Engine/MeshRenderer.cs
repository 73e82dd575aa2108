namespace Vantorra.Platform;

/// <summary>Draws a mesh on its node with a list of shared materials, one per sub-mesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] sharedMaterials = Array.Empty<Material>();

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it replaces the whole list with this one.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    public Material[] SharedMaterials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? Array.Empty<Material>();
    }

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Draw order among transparent renderers: higher is drawn later (on top).</summary>
    public int SortingOrder { get; set; }
}
