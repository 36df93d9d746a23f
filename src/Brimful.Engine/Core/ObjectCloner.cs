/*
 * Copies a game object tree in two passes that share a map from each source object to its copy.
 * CloneTree builds the objects, components and parent links and fills the map; Clone then copies
 * the saved fields of each component. Remap uses the map to point references within the tree at
 * the copies, while references to objects outside it are kept.
 */
using System.Collections;
using System.Reflection;

namespace Brimful.Engine.Core;

/// <summary>Deep copies of object trees for <see cref="GameObject.Instantiate(GameObject, Transform?)"/>.</summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>A detached copy of the tree; call <see cref="GameObject.AttachToScene"/> on it to wake it.</summary>
    public static GameObject Clone(GameObject source)
    {
        // Compares keys by identity, so an Equals override cannot make two source objects share a
        // copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, map);
        // Fields wait until the whole tree is mapped, since a component may refer to one in a
        // later child.
        foreach (var (from, to) in map)
            if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
        return copy;
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSelfDetached(source.ActiveSelf);
        map[source] = copy;
        foreach (var c in source.ComponentList)
        {
            var cc = c is Transform && c.GetType() == typeof(Transform) ? copy.Transform : copy.AddComponentDetached(c.GetType());
            cc.Enabled = c.Enabled;
            map[c] = cc;
        }
        // SavedFields stops short of Transform's own fields, so the local pose has to be copied
        // here.
        copy.Transform.CopyLocalFrom(source.Transform);
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map);
            copy.Transform.ChildList.Add(childCopy.Transform);
            childCopy.Transform.AttachParentUnchecked(copy.Transform);
        }
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in SavedFields(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case GameObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array arr when !arr.GetType().GetElementType()!.IsValueType:
                var newArr = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (int i = 0; i < arr.Length; i++) newArr.SetValue(Remap(arr.GetValue(i), map), i);
                return newArr;
            case Array valueArr: return valueArr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) newList.Add(Remap(item, map));
                return newList;
            // Strings and value types end here, but so do other class instances, which source and
            // copy then share.
            default: return value;
        }
    }

    /// <summary>The fields a component saves: public ones not marked non-serialized, and those marked <see cref="SerializeFieldAttribute"/>.</summary>
    public static FieldInfo[] SavedFields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Climbs the base types one at a time because reflection on a derived type does not
            // return the private fields of its bases.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Readonly fields are skipped even when marked, so a copy keeps what its own
                    // constructor put there.
                    if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) list.Add(f);
                }
            return FieldCache[type] = list.ToArray();
        }
    }
}
