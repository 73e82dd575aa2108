namespace Vantorra.Platform;

/// <summary>
/// Watches the box collider on its own node. Each frame, for every other enabled collider on an active node
/// that the box starts to touch, every <see cref="ITriggerListener"/> on the node is told once. Contact is
/// followed over the whole frame: both boxes move from where they were at the frame before to where they are
/// now, and the first contacts are told in the order they happened, however far either moved. A collider
/// that stops touching, or is hidden, must come back to count as a new first contact. While the trigger is
/// hidden or disabled it detects nothing and forgets what it touched.
/// </summary>
public sealed class TriggerVolume : Behaviour
{
    // Room for more colliders at once than the ship ever touches, so the sets never grow during play.
    private const int ContactCapacity = 16;

    private HashSet<BoxCollider> touching = new(ContactCapacity);
    private HashSet<BoxCollider> touchedLastFrame = new(ContactCapacity);
    private FirstContacts firstContacts = new();
    private BoxCollider? volume;

    protected internal override void OnCloned()
    {
        touching = new HashSet<BoxCollider>(ContactCapacity);
        touchedLastFrame = new HashSet<BoxCollider>(ContactCapacity);
        firstContacts = new FirstContacts();
    }

    internal void DetectContacts(List<BoxCollider> colliders, int frame)
    {
        (touchedLastFrame, touching) = (touching, touchedLastFrame);
        touching.Clear();
        if (!IsActiveAndEnabled) return;
        volume ??= GetComponent<BoxCollider>() ??
                   throw new InvalidOperationException($"The trigger volume on '{Node.Name}' needs a box collider on its node.");
        if (!volume.Enabled) return;

        volume.TakePose(frame);
        firstContacts.Clear(colliders.Count);
        for (int i = 0; i < colliders.Count; i++)
        {
            var other = colliders[i];
            if (other.Node == Node || !other.IsActiveAndEnabled) continue;
            other.TakePose(frame);
            float touchedAt = SweptContact.FirstTouch(volume, other, touchedLastFrame.Contains(other), out bool touchingNow);
            if (touchingNow) touching.Add(other);
            if (touchedAt >= 0f) firstContacts.Add(touchedAt, other);
        }
        RaiseInOrder();
    }

    private void RaiseInOrder()
    {
        firstContacts.SortByTime();
        for (int i = 0; i < firstContacts.Count; i++)
        {
            RaiseFirstContact(firstContacts[i]);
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
