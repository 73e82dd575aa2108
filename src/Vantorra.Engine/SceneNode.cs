namespace Vantorra.Platform;

/// <summary>
/// A node of the scene graph: a named transform with children, a layer, an active flag and components.
/// Game space is left-handed: x right, y up, z ahead.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> children = new();
    private readonly List<Component> components = new();
    private SceneNode? parent;
    private Vec3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vec3 localScale = Vec3.One;
    private bool activeSelf = true;

    public SceneNode(string name = "Node") => Name = name;

    public string Name { get; set; }

    /// <summary>0 to 31; cameras draw the layers in their mask.</summary>
    public int Layer { get; set; }

    /// <summary>Set by pools on idle objects: the node is not part of the visible scene listing.</summary>
    public bool HiddenInListing { get; set; }

    /// <summary>The engine whose scene this node belongs to; null until it is parented under the scene root.</summary>
    public Engine? Engine { get; private set; }

    public SceneNode? Parent => parent;

    public IReadOnlyList<SceneNode> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    public SceneNode GetChild(int index) => children[index];

    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (parent is null) return;
            parent.children.Remove(this);
            parent.children.Insert(Math.Clamp(value, 0, parent.children.Count), this);
        }
    }

    // ---- activity -------------------------------------------------------------------------

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (parent is null || parent.ActiveInHierarchy);

    /// <summary>Shows or hides the node and everything below it.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = active;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) NotifyActivation(isActive);
    }

    private void NotifyActivation(bool active)
    {
        if (Engine is { IsBooted: true })
        {
            foreach (var component in components)
            {
                if (component is Behaviour { Enabled: true } behaviour)
                {
                    if (active) behaviour.OnEnable();
                    else behaviour.OnDisable();
                }
            }
        }
        foreach (var child in children)
            if (child.activeSelf) child.NotifyActivation(active);
    }

    // ---- local transform ------------------------------------------------------------------

    public Vec3 LocalPosition { get => localPosition; set => localPosition = value; }

    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }

    public Vec3 LocalScale { get => localScale; set => localScale = value; }

    /// <summary>Degrees, applied z, then x, then y.</summary>
    public Vec3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => localRotation = Euler.ToQuaternion(value);
    }

    // ---- world transform ------------------------------------------------------------------

    /// <summary>Row-vector matrix from this node's space to world space (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public Vec3 Position
    {
        get => parent is null ? localPosition : Vec3.Transform(localPosition, parent.LocalToWorld);
        set
        {
            if (parent is null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.LocalToWorld, out var toParent);
            localPosition = Vec3.Transform(value, toParent);
        }
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vec3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>The world scale along the node's own axes, ignoring skew.</summary>
    public Vec3 LossyScale => parent is null ? localScale : localScale * parent.LossyScale;

    /// <summary>Turns the node by an angle in degrees about one of its own axes.</summary>
    public void RotateLocal(Vec3 axis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vec3.Normalize(axis), degrees * MathF.PI / 180f);

    // ---- hierarchy ------------------------------------------------------------------------

    /// <summary>
    /// Moves the node under a new parent (or to the top when null). With <paramref name="worldPositionStays"/>
    /// the node keeps its world pose; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(SceneNode? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become its own descendant.");

        bool wasActive = ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = newParent?.LossyScale ?? Vec3.One;
            localScale = new Vec3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y),
                Divide(worldScale.Z, parentScale.Z));
        }

        var engine = newParent?.Engine;
        if (engine != Engine) AttachTo(engine);
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) NotifyActivation(isActive);
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Creates a child node at the local origin.</summary>
    public SceneNode AddChild(string name)
    {
        var child = new SceneNode(name);
        child.SetParent(this, worldPositionStays: false);
        return child;
    }

    /// <summary>Finds a descendant by a path of child names, such as "Content/Grid".</summary>
    public SceneNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneNode? next = null;
            foreach (var child in node.children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    internal void AttachTo(Engine? engine)
    {
        Engine = engine;
        if (engine is not null)
            foreach (var component in components) engine.Register(component);
        foreach (var child in children) child.AttachTo(engine);
    }

    internal void MakeRoot(Engine engine) => AttachTo(engine);

    // ---- components -----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null && component.Node != this)
            throw new InvalidOperationException("A component lives on one node.");
        component.Node = this;
        components.Add(component);
        Engine?.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this node and below it, in depth-first order.</summary>
    public void GetComponentsInChildren<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match) results.Add(match);
        foreach (var child in children) child.GetComponentsInChildren(results);
    }

    // ---- cloning --------------------------------------------------------------------------

    /// <summary>
    /// A deep copy of this node and its subtree, detached from any parent. Components are copied field by
    /// field; references to nodes and components inside the copied subtree point to their copies, references
    /// outside it (materials, meshes, other nodes) are shared.
    /// </summary>
    public SceneNode Clone() => SceneCloner.Clone(this);

    internal SceneNode CopyShallow()
    {
        return new SceneNode(Name)
        {
            Layer = Layer,
            HiddenInListing = HiddenInListing,
            localPosition = localPosition,
            localRotation = localRotation,
            localScale = localScale,
            activeSelf = activeSelf,
        };
    }

    internal void AddClonedChild(SceneNode child)
    {
        child.parent = this;
        children.Add(child);
    }

    internal void AddClonedComponent(Component component)
    {
        component.Node = this;
        components.Add(component);
    }

    public override string ToString() => Name;
}
