/*
 * Duplicates a scene object tree in two passes that share one map from originals to copies.
 * CopyTree first builds the objects, transforms and bare components and records them; CopyFields
 * then fills the components by reflection, with Translate deciding per value whether it is
 * remapped, rebuilt, dropped or shared. Only after that does the copy join a parent or scene.
 * FieldsOf supplies the fields per type from a static cache.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Vernissage.Engine;

/// <summary>
/// Copies a scene object with its children and components, the way an authored object is duplicated: each
/// component's own fields are copied, references into the copied tree point at the copies, references to
/// anything else (data assets, sprites, objects outside the tree) are shared, lists are copied, and
/// callbacks added at run time are not carried over. The copy joins <paramref name="parent"/>'s scene.
/// </summary>
public static class SceneObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>
    /// Without a parent the copy goes to the source's scene, not under the source's parent; without
    /// a scene either, it joins none.
    /// </summary>
    public static SceneObject Clone(SceneObject source, Transform? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CopyTree(source, map);
        // Needs the finished map: a component may refer to one later in the tree, which would
        // still resolve to the original if fields were copied during CopyTree.
        foreach (var (from, to) in map.ToArray())
        {
            if (from is Component c) CopyFields(c, (Component)to, map);
        }

        // Parent last: the copy becomes live (and its hooks run) only once it is complete.
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPlacement: false);
        else if (source.Scene is { } scene) scene.Add(copy);
        // Written again after joining, so the copy ends with the source's local placement whatever
        // joining did to it.
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (Component c in source.Components)
        {
            // A destroyed component gets no map entry, so a field naming it keeps the original
            // reference.
            if (c.IsDestroyed) continue;
            var made = (Component)Activator.CreateInstance(c.GetType())!;
            made.Enabled = c.Enabled;
            copy.AddComponent(made);
            map[c] = made;
        }

        foreach (Transform child in source.Transform.Children)
        {
            SceneObject childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, keepWorldPlacement: false);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
        }

        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(from.GetType()))
        {
            object? value = f.GetValue(from);
            f.SetValue(to, Translate(value, f.FieldType, map));
        }
    }

    private static object? Translate(object? value, Type fieldType, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case Delegate:
                return null;
            case string:
                return value;
            case Tween or Routine:
                return null;
        }

        if (map.TryGetValue(value, out object? mapped)) return mapped;
        Type t = value.GetType();
        // A struct is taken whole, so references inside it are not remapped.
        if (t.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(Translate(array.GetValue(i), t.GetElementType()!, map), i);
            return copy;
        }

        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            // A list of callbacks comes back empty rather than null, unlike a single delegate
            // field.
            if (typeof(Delegate).IsAssignableFrom(element)) return list;
            foreach (object? item in (IList)value) list.Add(Translate(item, element, map));
            return list;
        }

        // Dictionaries and other plain classes end here too, so source and copy hold the same
        // instance.
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out FieldInfo[]? known)) return known;
            var fields = new List<FieldInfo>();
            // Stopping before Component leaves its own state alone, which is why CopyTree sets
            // Enabled itself. Walking up with DeclaredOnly also reaches private base fields, each
            // once.
            for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                // A readonly List field is skipped and keeps what the constructor put in it; other
                // readonly fields are still overwritten.
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly || !f.FieldType.IsGenericType || f.FieldType.GetGenericTypeDefinition() != typeof(List<>)));
            }

            FieldInfo[] result = fields.ToArray();
            s_fields[type] = result;
            return result;
        }
    }
}
