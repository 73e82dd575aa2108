namespace Vantorra.Platform;

/// <summary>A component told when the trigger volume on its node starts to touch another collider.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(BoxCollider other);
}
