using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Zumbly.Engine;

/// <summary>
/// Copies a template tree. Every component is copied field by field; fields that point at objects or
/// components of the template (directly, in arrays or in lists) are pointed at their copies; arrays and
/// lists are copied so the copy never shares a collection with its template; delegates are dropped, so a
/// copy never calls back into whoever listened to the template.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    // The template-to-copy map and the component pairs of a copy, kept for the next one: an endless run copies a
    // segment every few seconds, and these would otherwise be most of what a copy allocates besides the copy.
    // A creation step of the copy may copy something itself, so a copy inside a copy takes fresh ones.
    [ThreadStatic]
    private static Scratch? spare;

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays)
    {
        GameWorld world = parent?.GameObject.World ?? template.World;
        Scratch scratch = spare ?? new Scratch();
        spare = null;
        GameObject root;
        try
        {
            root = CopyTree(template, world, scratch.map, scratch.pairs);
            foreach (var (_, copy) in scratch.pairs)
            {
                RemapFields(copy, scratch.map);
            }
        }
        finally
        {
            scratch.map.Clear();
            scratch.pairs.Clear();
            spare = scratch;
        }

        world.AddRoot(root);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }

        world.RefreshActivity(root);
        return root;
    }

    private static GameObject CopyTree(GameObject source, GameWorld world, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        Transform transform = source.Transform.CloneTransform();
        GameObject copy = GameObject.CreateForClone(source, transform, world);
        map[source] = copy;
        map[source.Transform] = transform;
        pairs.Add((source.Transform, transform));

        foreach (Component c in source.Components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            Component cc = c.CloneShallow();
            copy.AttachClonedComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        foreach (Transform child in source.Transform.ChildList)
        {
            GameObject childCopy = CopyTree(child.GameObject, world, map, pairs);
            childCopy.Transform.SetParentForClone(transform);
        }

        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            object? mapped = Remap(value, field.FieldType, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(copy, mapped);
            }
        }
    }

    // A list field's copy is made by its runtime type; the lists a component holds are lists the game itself makes, so
    // their constructors are compiled, and keeping List's constructors keeps them callable this way.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "List's constructors are kept by the dependency above.")]
    private static object? Remap(object value, Type declared, Dictionary<object, object> map)
    {
        if (value is Delegate)
        {
            return null;
        }

        if (value is GameObject or Component)
        {
            return map.TryGetValue(value, out object? m) ? m : value;
        }

        if (value is Array array && array.Rank == 1)
        {
            if (array.Length == 0)
            {
                // Nothing can be stored in an empty array, so sharing it shares nothing.
                return array;
            }

            var copy = (Array)array.Clone();
            Type element = array.GetType().GetElementType()!;
            if (!element.IsValueType && element != typeof(string))
            {
                for (int i = 0; i < copy.Length; i++)
                {
                    object? item = copy.GetValue(i);
                    if (item is not null)
                    {
                        copy.SetValue(Remap(item, element, map), i);
                    }
                }
            }

            return copy;
        }

        Type type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            Type element = type.GetGenericArguments()[0];
            foreach (object? item in source)
            {
                copy.Add(item is null || element.IsValueType ? item : Remap(item, element, map));
            }

            return copy;
        }

        return value;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The walk stays below Component, and every component type keeps its fields (see Component).")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                if (t.Assembly == typeof(ObjectCloner).Assembly && (t == typeof(Behaviour) || t == typeof(Transform)))
                {
                    continue;
                }

                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // The shallow copy already holds every value and string; only references may need pointing at copies.
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }

    private sealed class Scratch
    {
        public readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Original, Component Copy)> pairs = new();
    }
}
