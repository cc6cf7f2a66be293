using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using CloseCall.Runtime.Parts;

namespace CloseCall.Runtime.Scene;

/// <summary>
/// Copies an object tree with its parts. References to objects and parts inside the tree point to
/// their copies; references outside it, and assets, stay shared; nested settings records and lists
/// are copied, so the copy can be changed without touching the template.
/// </summary>
internal static class SceneCloner
{
    private static readonly Func<object, object> ShallowCopy = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    // Worlds may run side by side on several threads (the tests do), so the cache is shared safely.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>A detached copy of <paramref name="source"/> and its children, outside any world.</summary>
    public static SceneObject Clone(SceneObject source) => CloneAll([source])[0];

    /// <summary>
    /// Detached copies of several trees at once, in their order: a reference from one tree into
    /// another points to the copy, as it would within one tree.
    /// </summary>
    public static List<SceneObject> CloneAll(IReadOnlyList<SceneObject> sources)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var roots = new List<SceneObject>(sources.Count);
        foreach (var source in sources)
        {
            roots.Add(CopyObjects(source, map));
        }

        var copies = new List<Part>();
        foreach (var source in sources)
        {
            CopyParts(source, map, copies);
        }

        foreach (var copy in copies)
        {
            FixFields(copy, copy.GetType(), map, stopAtPart: true);
        }

        foreach (var copy in copies)
        {
            copy.OnCloned();
        }

        return roots;
    }

    private static SceneObject CopyObjects(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Source = source.Source };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Pose.CopyLocalFrom(source.Pose);
        map[source] = copy;
        foreach (var child in source.Children)
        {
            copy.AddChildInternal(CopyObjects(child, map));
        }

        return copy;
    }

    private static void CopyParts(SceneObject source, Dictionary<object, object> map, List<Part> copies)
    {
        var target = (SceneObject)map[source];
        foreach (var part in source.Parts)
        {
            var copy = (Part)ShallowCopy(part);
            copy.Object = null!;
            copy.ResetAfterCopy();
            target.AddPart(copy);
            map[part] = copy;
            copies.Add(copy);
        }

        foreach (var child in source.Children)
        {
            CopyParts(child, map, copies);
        }
    }

    private static void FixFields(object target, Type type, Dictionary<object, object> map, bool stopAtPart)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (stopAtPart && (t == typeof(Part) || t == typeof(Component)))
            {
                break;
            }

            foreach (var field in FieldsOf(t))
            {
                var value = field.GetValue(target);
                var mapped = Map(value, map);
                if (!ReferenceEquals(value, mapped))
                {
                    field.SetValue(target, mapped);
                }
            }
        }
    }

    private static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case string:
            case ValueType:
            case IAsset:
            case Type:
                return value;
            case Delegate:
                return null;
            case SceneObject o:
                return map.TryGetValue(o, out var mo) ? mo : o;
            case Pose p:
                return map.TryGetValue(p.Object, out var mp) ? ((SceneObject)mp).Pose : p;
            case Part part:
                return map.TryGetValue(part, out var mpart) ? mpart : part;
        }

        if (map.TryGetValue(value, out var done))
        {
            return done;
        }

        var type = value.GetType();
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(Map(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(Map(item, map));
            }

            return copy;
        }

        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type, GetComparer(value))!;
            map[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
            {
                copy[entry.Key] = Map(entry.Value, map);
            }

            return copy;
        }

        var record = ShallowCopy(value);
        map[value] = record;
        FixFields(record, type, map, stopAtPart: false);
        return record;
    }

    private static object? GetComparer(object dictionary) =>
        dictionary.GetType().GetProperty("Comparer")?.GetValue(dictionary);

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (!FieldCache.TryGetValue(t, out var fields))
        {
            // Values and texts are copied whole by the shallow copy and never remapped: skipping them
            // saves boxing each one on every clone.
            fields = Array.FindAll(
                t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly),
                static f => !f.FieldType.IsValueType && f.FieldType != typeof(string));
            FieldCache[t] = fields;
        }

        return fields;
    }
}
