using Vantorra.Platform;

namespace Vantorra;

/// <summary>On the root of a ship model: its parts, its two looks and its exhaust.</summary>
public sealed class ShipModel : Behaviour
{
    public SceneNode shipModelParent = null!;
    public SceneNode shipModel = null!;
    public MeshRenderer modelRenderer = null!;
    public Material[] materialsInGame = Array.Empty<Material>();
    public Material[] materialsInventory = Array.Empty<Material>();
    public ParticleSystem[] shipParticles = Array.Empty<ParticleSystem>();

    public void ActivateInGameMaterials() => modelRenderer.SharedMaterials = materialsInGame;

    public void ActivateInventoryMaterials() => modelRenderer.SharedMaterials = materialsInventory;
}
