/*
 * Copies a node tree in three passes that share one map from each original node and component to
 * its copy. CopyTree builds the new tree and fills the map, RemapFields then redirects the fields
 * of the copied components through it, and OnCloned runs last. Remapping has to wait for the full
 * map, because a field may refer to a node that is copied later in the walk.
 */
using System.Collections;
using System.Reflection;

namespace Vantorra.Platform;

/// <summary>
/// Deep copies of node trees. Runs at start-up and when a pool runs dry, never per frame, so it may use
/// reflection: every component field that refers to a node or component of the copied tree (directly, in an
/// array or in a list) is pointed at its copy; everything else is copied as it is.
/// </summary>
internal static class SceneCloner
{
    private const BindingFlags InstanceFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneNode Clone(SceneNode original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (source, target) in map)
            if (source is Component) RemapFields((Component)target, map);
        // A separate loop, so that each OnCloned sees the other copied components already
        // remapped.
        foreach (var (source, target) in map)
            if (source is Component) ((Component)target).OnCloned();
        return copy;
    }

    private static SceneNode CopyTree(SceneNode source, Dictionary<object, object> map)
    {
        var copy = source.CopyShallow();
        map[source] = copy;
        foreach (var component in source.Components)
        {
            var componentCopy = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            // The memberwise copy still holds the original's node; AddClonedComponent below sets
            // the new one.
            componentCopy.Node = null!;
            map[component] = componentCopy;
            copy.AddClonedComponent(componentCopy);
        }
        foreach (var child in source.Children) copy.AddClonedChild(CopyTree(child, map));
        return copy;
    }

    private static void RemapFields(Component target, Dictionary<object, object> map)
    {
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is read by itself.
        for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(InstanceFields))
            {
                if (field.IsInitOnly && !IsRemappable(field.FieldType)) continue;
                if (field.Name == "<Node>k__BackingField") continue;
                object? value = field.GetValue(target);
                if (value is null) continue;
                // Delegates stay as copied, so a handler bound to an original component still
                // calls that original.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                var remapped = Remap(value, map);
                if (!ReferenceEquals(remapped, value)) field.SetValue(target, remapped);
            }
        }
    }

    /// <summary>
    /// Looks through nesting, so a List of SceneNode arrays qualifies, while a Dictionary holding
    /// nodes does not and stays shared.
    /// </summary>
    private static bool IsRemappable(Type type) =>
        typeof(SceneNode).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) ||
        (type.IsArray && IsRemappable(type.GetElementType()!)) ||
        (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsRemappable(type.GetGenericArguments()[0]));

    private static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneNode or Component:
                // A miss means the reference points outside the copied tree, and it is kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when IsRemappable(array.GetType()):
            {
                // The container is duplicated even if no element changes, so original and copy
                // never share a node or component array.
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var element = copy.GetValue(i);
                    if (element is not null) copy.SetValue(Remap(element, map), i);
                }
                return copy;
            }
            case IList list when IsRemappable(list.GetType()):
            {
                // The count is only the initial capacity; the new list starts empty and Add keeps
                // order and nulls.
                var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (var element in list) copy.Add(element is null ? null : Remap(element, map));
                return copy;
            }
            default:
                return value;
        }
    }
}
