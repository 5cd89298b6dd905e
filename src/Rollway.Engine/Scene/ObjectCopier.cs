using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rollway.Engine;

/// <summary>
/// Copies a template object: its hierarchy, flags and every component with its fields. References that
/// point inside the template (objects, transforms, components, and lists or arrays of them) are remapped
/// to the copy; everything else is shared. Fields marked <see cref="NotCopiedAttribute"/> hold
/// runtime state and are not copied, nor are read-only fields.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<string, string> CloneNames = new();

    // Copies are made on the main thread only, one at a time: the working tables are kept, not remade.
    [ThreadStatic] private static Dictionary<object, object>? _map;
    [ThreadStatic] private static List<(Component From, Component To)>? _pairs;

    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var scene = template.Scene;
        var map = _map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = _pairs ??= new List<(Component From, Component To)>();

        SceneObject root;
        try
        {
            // The copy is built inactive so that nothing wakes before its fields are in place.
            root = CopyHierarchy(template, parent, map, pairs, scene, isRoot: true);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
        }
        finally
        {
            // Cleared before anything wakes: a copy's Awake may make copies of its own.
            map.Clear();
            pairs.Clear();
        }

        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CopyHierarchy(SceneObject source, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs, Scene scene, bool isRoot)
    {
        var copy = scene.CreateObject(isRoot ? CloneNames.GetOrAdd(source.Name, static n => n + "(Clone)") : source.Name);
        copy.SetActive(false);
        copy.Tag = source.Tag;
        if (parent != null || !isRoot)
            copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var c in source.ComponentList)
        {
            if (c.Destroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.Enabled = c.Enabled;
            map[c] = clone;
            pairs.Add((c, clone));
            copy.AddComponent(clone);
        }

        foreach (var child in source.Transform.ChildList)
        {
            var childCopy = CopyHierarchy(child.Owner, copy.Transform, map, pairs, scene, isRoot: false);
            childCopy.SetActive(child.Owner.ActiveSelf);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when IsSceneRef(array.GetType().GetElementType()!):
                var newArray = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) newArray.SetValue(Remap(array.GetValue(i), map), i);
                return newArray;
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
                                 IsSceneRef(value.GetType().GetGenericArguments()[0]):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            default:
                return value;
        }
    }

    private static bool IsSceneRef(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields were set up by the constructor; runtime state opts out with [NotCopied].
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute), false)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
