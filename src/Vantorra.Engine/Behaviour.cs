namespace Vantorra.Platform;

/// <summary>A component that can be enabled and disabled, and that owns the timed sequences it starts.</summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (Node is null || !Node.ActiveInHierarchy || Node.Engine is not { IsBooted: true }) return;
            if (value) OnEnable();
            else OnDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && Node.ActiveInHierarchy;

    internal override bool RunsSteps => IsActiveAndEnabled;

    /// <summary>Called when the behaviour becomes enabled on an active node (and once at boot).</summary>
    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Starts a timed sequence owned by this behaviour.</summary>
    public SequenceHandle StartSequence(IEnumerator<SequenceWait> routine) => Engine.Sequences.Start(routine, this);

    /// <summary>Stops every timed sequence this behaviour started.</summary>
    public void StopAllSequences() => Engine.Sequences.StopAll(this);
}
