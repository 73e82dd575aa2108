using Vantorra.Platform;

namespace Vantorra;

/// <summary>Copies pool templates: a scene node with its subtree, or a component together with its node.</summary>
internal static class PoolTemplate
{
    /// <summary>Throws unless the template is something a pool knows how to copy.</summary>
    public static void EnsureCopyable(object template)
    {
        if (template is SceneNode) return;
        if (template is Component component)
        {
            if (component.Node is null) throw new ArgumentException("A component template must live on a node.", nameof(template));
            return;
        }
        throw new ArgumentException(
            $"A pool can copy scene nodes and components, not {template.GetType().Name}; give it a factory instead.",
            nameof(template));
    }

    /// <summary>
    /// A deep copy of the template. A template that belongs to a scene has its copy put at the scene's root
    /// with the template's world pose, so the copy's components join the scene now rather than mid-run.
    /// </summary>
    public static T Copy<T>(T template)
    {
        object copy = template switch
        {
            SceneNode node => CopyNode(node),
            Component component => CopyComponent(component),
            _ => throw new ArgumentException($"A pool cannot copy {template?.GetType().Name ?? "nothing"}."),
        };
        return (T)copy;
    }

    private static Component CopyComponent(Component component)
    {
        var node = component.Node;
        int index = 0;
        while (!ReferenceEquals(node.Components[index], component)) index++;
        return CopyNode(node).Components[index];
    }

    private static SceneNode CopyNode(SceneNode template)
    {
        var copy = template.Clone();
        if (template.Engine is { } engine)
        {
            copy.LocalPosition = template.Position;
            copy.LocalRotation = template.Rotation;
            copy.LocalScale = template.LossyScale;
            copy.SetParent(engine.Root, worldPositionStays: false);
        }
        return copy;
    }
}
