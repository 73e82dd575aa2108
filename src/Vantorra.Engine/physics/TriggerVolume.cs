namespace Vantorra.Platform;

/// <summary>
/// Watches the box collider on its own node. Each frame, for every other enabled collider on an active node
/// that the box starts to touch, every <see cref="ITriggerListener"/> on the node is told once. A collider
/// that stops touching, or is hidden, must come back to count as a new first contact. While the trigger is
/// hidden or disabled it detects nothing and forgets what it touched.
/// </summary>
public sealed class TriggerVolume : Behaviour
{
    // Room for more colliders at once than the ship ever touches, so the sets never grow during play.
    private const int ContactCapacity = 16;

    private HashSet<BoxCollider> touching = new(ContactCapacity);
    private HashSet<BoxCollider> touchedLastFrame = new(ContactCapacity);
    private BoxCollider? volume;

    protected internal override void OnCloned()
    {
        touching = new HashSet<BoxCollider>(ContactCapacity);
        touchedLastFrame = new HashSet<BoxCollider>(ContactCapacity);
    }

    internal void DetectContacts(List<BoxCollider> colliders)
    {
        (touchedLastFrame, touching) = (touching, touchedLastFrame);
        touching.Clear();
        if (!IsActiveAndEnabled) return;
        volume ??= GetComponent<BoxCollider>() ??
                   throw new InvalidOperationException($"The trigger volume on '{Node.Name}' needs a box collider on its node.");
        if (!volume.Enabled) return;

        var box = volume.WorldBox;
        float radius = box.BoundingRadius;
        for (int i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (other.Node == Node || !other.IsActiveAndEnabled) continue;
            var otherBox = other.WorldBox;
            float reach = radius + otherBox.BoundingRadius;
            if (Vec3.DistanceSquared(box.Center, otherBox.Center) > reach * reach) continue;
            if (!OrientedBox.Overlaps(box, otherBox)) continue;

            touching.Add(other);
            if (touchedLastFrame.Contains(other)) continue;
            RaiseFirstContact(other);
            if (!IsActiveAndEnabled)
            {
                // A listener hid the trigger (the ship blew up): it touches nothing more.
                touching.Clear();
                return;
            }
        }
    }

    private void RaiseFirstContact(BoxCollider other)
    {
        var components = Node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITriggerListener listener) listener.OnTriggerEnter(other);
    }
}
