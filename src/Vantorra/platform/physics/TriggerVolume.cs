namespace Vantorra.Platform;

/// <summary>Reports the first contact of its node's box with each other collider; stubbed until physics lands.</summary>
public sealed class TriggerVolume : Behaviour
{
    internal void DetectContacts(List<BoxCollider> colliders) { }
}
