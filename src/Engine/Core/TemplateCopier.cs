/*
 * Builds a detached copy of a scene tree in two passes that share one map from template instances
 * to their copies. CopyTree creates the objects, transforms and components and fills the map;
 * CopyFields then walks the template again and writes each component's field values into its
 * clone, sending references through the map. The order matters, because a field may point to a
 * sibling or child that the first pass reaches later. Field lists come from reflection and are
 * cached per component type for the life of the process.
 */
using System.Collections;
using System.Reflection;

namespace WeaponSim.Engine.Core;

/// <summary>
/// Copies a template object tree: every object with its name, flag and transform, every component
/// with its field values. References into the template tree (objects, transforms, components, and
/// lists or arrays of them) point into the copy; other references are shared, as data is.
/// </summary>
internal static class TemplateCopier
{
    /// <summary>
    /// Guarded by its own lock in FieldsOf; the arrays are shared between calls, so they must not
    /// be modified.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static SceneObject Copy(SceneObject template)
    {
        // Keyed by identity, so a component type that overrides Equals cannot make two instances
        // share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        // Null and anything outside the template tree come back unchanged.
        object? Remap(object? value) => value is not null && map.TryGetValue(value, out var mapped) ? mapped : value;
        CopyFields(template, map, Remap);
        return copy;
    }

    /// <summary>
    /// Nothing here has a runtime yet, so adding components and setting parents runs no callbacks.
    /// </summary>
    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var target = new SceneObject(source.Name) { Tag = source.Tag };
        target.SetActiveFlagSilently(source.ActiveSelf);
        var s = source.Transform;
        var t = target.Transform;
        t.LocalPosition = s.LocalPosition;
        t.LocalEulerAngles = s.LocalEulerAngles;
        t.LocalScale = s.LocalScale;
        t.AnchorMin = s.AnchorMin;
        t.AnchorMax = s.AnchorMax;
        t.Pivot = s.Pivot;
        t.SizeDelta = s.SizeDelta;
        map[source] = target;
        map[s] = t;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            // Needs a parameterless constructor, which may be private; without one this throws.
            var clone = (Behaviour)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone.Enabled = component.Enabled;
            target.AddComponent(clone);
            map[component] = clone;
        }

        foreach (var child in s.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map);
            // The default index is clamped to the end of the list, so siblings keep the template's
            // order.
            childCopy.SetParent(target);
        }

        return target;
    }

    private static void CopyFields(SceneObject source, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        foreach (var component in source.Components)
        {
            // Components skipped as destroyed in the first pass have no clone to fill.
            if (!map.TryGetValue(component, out var clone))
            {
                continue;
            }

            foreach (var field in FieldsOf(component.GetType()))
            {
                field.SetValue(clone, CopyValue(field.GetValue(component), remap));
            }
        }

        foreach (var child in source.Transform.Children)
        {
            CopyFields(child.SceneObject, map, remap);
        }
    }

    private static object? CopyValue(object? value, Func<object?, object?> remap)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Behaviour:
                return remap(value);
            case ITemplateCopyable copyable:
                return copyable.CopyForTemplate(remap);
            case Delegate d:
                return RemapDelegate(d, remap);
            // Only arrays and lists whose element type is a scene type are rebuilt: a
            // List<Transform> field gets a new list, while a List<int> stays one instance seen by
            // both template and copy.
            case Array array when IsReferenceElement(array.GetType().GetElementType()!):
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    newArray.SetValue(remap(array.GetValue(i)), i);
                }

                return newArray;
            case IList list when value.GetType().IsGenericType
                && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                && IsReferenceElement(value.GetType().GetGenericArguments()[0]):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(remap(item));
                }

                return newList;
            default:
                return value;
        }
    }

    /// <summary>
    /// Rebinds each handler separately and recombines them in order. A handler on a template
    /// component moves to its clone; static methods and targets not in the map, such as a lambda's
    /// closure object, are kept as they are.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Func<object?, object?> remap)
    {
        Delegate? result = null;
        foreach (var single in d.GetInvocationList())
        {
            var target = remap(single.Target);
            var copy = target == single.Target || target is null
                ? single
                : Delegate.CreateDelegate(single.GetType(), target, single.Method);
            result = Delegate.Combine(result, copy);
        }

        return result;
    }

    private static bool IsReferenceElement(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Behaviour).IsAssignableFrom(type);

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            // Stops before Behaviour, so state held there, such as the owner set by AddComponent,
            // is not overwritten. Each level is read separately because GetFields does not return
            // private fields of base types.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<NotCopiedAttribute>() is null)
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = [.. fields];
            FieldCache[type] = cached;
            return cached;
        }
    }
}
