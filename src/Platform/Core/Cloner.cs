/*
 * Copying runs in two phases that share one map from each original to its copy. CopyTree first
 * walks the source tree depth first, making objects and shallow component clones and filling the
 * map; only then does RemapFields go over the cloned components and swap their references through
 * Remap. Instantiate drives both inside Engine.Build, places the copy and then calls OnCloned, so
 * components wake with fields and pose already settled.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Velmora.Platform;

/// <summary>
/// Copies object trees for Instantiate: every object and component is copied field by field;
/// references to objects, transforms and components inside the copied tree are remapped to
/// their copies, and lists and arrays (of values too) and callback lists are copied. Other
/// references are shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        if (!EngineObject.Alive(original)) throw new ArgumentException("cannot instantiate a destroyed object");
        Engine engine = Engine.Current;
        GameObject copy = null!;
        engine.Build(() =>
        {
            // Keyed by identity, so a type that overrides Equals cannot make two distinct objects
            // share one entry.
            Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
            copy = CopyTree(original, map);
            copy.Name = original.Name + "(Clone)";
            Transform ot = original.Transform;
            // With unrotated, unscaled parents, a child at local (1,0,0) under a parent at
            // (10,0,0) is cloned to (11,0,0) when no parent is given; with a new parent and
            // worldPositionStays false it keeps (1,0,0).
            if (ot.Parent is not null && (parent is null || worldPositionStays))
            {
                // A copy of a child starts where the original is in the world, not at its local offset from the origin.
                copy.Transform.SetLocalPositionAndRotation(ot.Position, ot.Rotation);
            }
            // Needs the complete map, since a component copied early may refer to a sibling or
            // child copied later.
            foreach ((object from, object to) in map)
            {
                if (to is Component c) RemapFields(c, map);
            }
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            foreach ((object from, object to) in map)
            {
                if (to is Component c) c.OnCloned((Component)from, map);
            }
        });
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        GameObject dst = new(src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.SetActiveSilently(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        Transform st = src.Transform;
        dst.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        dst.Transform.LocalScale = st.LocalScale;
        foreach (Component c in src.components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps pointing
            // at the original.
            if (c.destroyed) continue;
            // Runs no constructor or field initialiser and copies one level only: until
            // RemapFields runs, the clone shares the source's lists and arrays.
            Component cc = (Component)MemberwiseCloneMethod.Invoke(c, null)!;
            ResetEngineState(cc);
            map[c] = cc;
            dst.AddComponentInstance(cc);
        }
        foreach (Transform child in st.ChildList)
        {
            if (child.GameObject.destroyed) continue;
            GameObject cc = CopyTree(child.GameObject, map);
            cc.Transform.SetParent(dst.Transform, false);
            cc.Transform.SetLocalPositionAndRotation(child.LocalPosition, child.LocalRotation);
            cc.Transform.LocalScale = child.LocalScale;
        }
        return dst;
    }

    /// <summary>
    /// The clone inherits the source's lifecycle flags. With awoken and enableDelivered left true,
    /// Engine.SyncComponent would take it for a running component and skip Awake, OnEnable and
    /// registration for updates.
    /// </summary>
    private static void ResetEngineState(Component c)
    {
        c.awoken = false;
        c.started = false;
        c.enableDelivered = false;
        c.startQueued = false;
        c.destroyed = false;
        // The shallow clone still holds the source's own array, so a write through either would
        // show in both. The string must match the field's name.
        typeof(Component).GetField("slots", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(c, new[] { -1, -1, -1, -1 });
    }

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        List<FieldInfo> fields = new();
        // GetFields on a derived type leaves out private fields of its bases, hence the walk
        // upwards. Stopping at Component keeps engine state such as owner out of remapping.
        for (Type? k = type; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // These hold no reference into the tree. Other structs stay listed, but Remap
                // returns the same box and nothing is written.
                if (f.FieldType.IsPrimitive || f.FieldType == typeof(string) || f.FieldType.IsEnum) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(c.GetType()))
        {
            object? value = f.GetValue(c);
            if (value is null) continue;
            object? mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value) && !f.IsInitOnly) f.SetValue(c, mapped);
            else if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out object? to)) return to;
        switch (value)
        {
            // A copied button gets its own click list: binding one copy must not bind them all.
            case CallbackList callbacks:
                return callbacks.CopyFor(map);
            case Array arr:
            {
                // Every array is copied: a shared value array (a widget's corners, a component's
                // counters) would tie the copy's state to the original's.
                Array copy = (Array)arr.Clone();
                // Lookup goes one level deep: a list or array nested inside an element stays
                // shared.
                if (arr.Rank != 1 || !IsRefElement(arr.GetType().GetElementType()!)) return copy;
                for (int i = 0; i < copy.Length; i++)
                {
                    object? v = copy.GetValue(i);
                    if (v is not null && map.TryGetValue(v, out object? m)) copy.SetValue(m, i);
                }
                return copy;
            }
            // Matches List<T> exactly; a subclass or dictionary falls to the default case and
            // stays shared. Order and nulls are kept: [child, outsider, null] becomes [child's
            // copy, outsider, null].
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                Type elem = value.GetType().GetGenericArguments()[0];
                IList copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (object? v in list)
                {
                    copy.Add(v is not null && IsRefElement(elem) && map.TryGetValue(v, out object? m) ? m : v);
                }
                return copy;
            }
            default:
                return value;
        }
    }

    private static bool IsRefElement(Type t) => !t.IsValueType && t != typeof(string);
}
