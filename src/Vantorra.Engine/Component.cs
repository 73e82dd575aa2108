namespace Vantorra.Platform;

/// <summary>
/// Something that lives on a scene node. The engine calls the lifecycle steps it overrides: the wiring step
/// (once, before any start step), the start step (once, before its first frame), the frame step, the
/// after-update step and the application-pause handler. Frame and after-update steps run only for enabled
/// behaviours on active nodes.
/// </summary>
public abstract class Component
{
    public SceneNode Node { get; internal set; } = null!;

    /// <summary>The engine of the node's scene.</summary>
    public Engine Engine => Node.Engine ?? throw new InvalidOperationException($"'{Node.Name}' is not in a scene.");

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    internal bool IsWired { get; set; }

    internal bool IsStarted { get; set; }

    /// <summary>Lower runs earlier in the frame and after-update steps; the controller uses a negative order.</summary>
    protected internal virtual int UpdateOrder => 0;

    protected internal virtual void Wire() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on a fresh copy after <see cref="SceneNode.Clone"/>, to give it state of its own.</summary>
    protected internal virtual void OnCloned() { }

    internal virtual bool RunsSteps => Node.ActiveInHierarchy;
}
