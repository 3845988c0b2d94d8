using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep copies of scene objects. Component fields are copied as they stand; references to objects and components
/// inside the copied hierarchy are pointed at their copies; arrays, lists and [Serializable] records are copied, not
/// shared; references outside the hierarchy are kept; callbacks, control events (a clone's start empty) and routine
/// handles are not copied, so listeners of the original do not hear the clone and the clone cannot stop the original's
/// routines. Other collections (dictionaries, sets) are shared unless a component copies them in OnCloned.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, ListCopier> ListCopiers = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> ValueKinds = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    [ThreadStatic]
    private static CloneTables? _spareTables;

    /// <summary>Clones <paramref name="original"/> and returns what <paramref name="wanted"/> (the object itself when null) became.</summary>
    public static EngineObject Clone(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement, EngineObject? wanted = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot clone the destroyed object '{original.Name}'.");
        }

        // A level build clones a few templates for every token: the tables are kept for the next clone rather than
        // grown afresh each time. A clone made by a hook of this one (OnCloned, Awake) finds none kept and makes its own.
        var tables = _spareTables ?? new CloneTables();
        _spareTables = null;
        try
        {
            CloneInto(original, parent, placement, tables);
            return tables.Map[wanted ?? original];
        }
        finally
        {
            if (tables.Clear())
            {
                _spareTables = tables;
            }
        }
    }

    private static void CloneInto(SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement, CloneTables tables)
    {
        var map = tables.Map;
        var root = CreateLike(original, original.Name + "(Clone)", parent);
        root.SetActive(false);
        CopyObject(original, root, map);
        foreach (var child in ChildrenOf(original))
        {
            CloneChild(child, root.Transform, map);
        }

        var t = root.Transform;
        if (placement is { } p)
        {
            CopyRect(original.Transform, t);
            t.SetPositionAndRotation(p.Position, p.Rotation);
            t.LocalScale = original.Transform.LocalScale;
        }
        else
        {
            CopyLocalPlacement(original.Transform, t);
        }

        var clones = tables.Clones;
        foreach (var (from, to) in map)
        {
            if (from is Component fc && to is Component tc && fc is not Transform)
            {
                clones.Add((fc, tc));
            }
        }

        // One table of copies for the whole clone: a list or record met twice (shared, or in a cycle) is copied once.
        var copies = tables.Copies;
        foreach (var (_, clone) in clones)
        {
            RemapFields(clone, map, copies);
        }

        foreach (var (from, clone) in clones)
        {
            clone.OnCloned(from);
        }

        root.SetActive(original.ActiveSelf);
    }

    private static void CloneChild(SceneObject original, Transform parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = CreateLike(original, original.Name, parent);
        copy.SetActive(original.ActiveSelf);
        CopyLocalPlacement(original.Transform, copy.Transform);
        CopyObject(original, copy, map);
        foreach (var child in ChildrenOf(original))
        {
            CloneChild(child, copy.Transform, map);
        }
    }

    // A snapshot: a clone placed under its own original must not be cloned into itself.
    private static SceneObject[] ChildrenOf(SceneObject obj)
    {
        var t = obj.Transform;
        var children = new SceneObject[t.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = t.GetChild(i).SceneObject;
        }

        return children;
    }

    private static void CopyObject(SceneObject original, SceneObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        copy.Layer = original.Layer;
        var components = original.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var clone = c.CloneShallow();
            clone.ResetRuntimeState();
            copy.AddComponentInstance(clone);
            map[c] = clone;
        }
    }

    private static void CopyLocalPlacement(Transform from, Transform to)
    {
        to.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        to.LocalScale = from.LocalScale;
        CopyRect(from, to);
    }

    /// <summary>A new object whose transform is of the original's kind, so UI clones keep their rectangles.</summary>
    private static SceneObject CreateLike(SceneObject original, string name, Transform? parent) =>
        original.Transform is UI.RectTransform
            ? SceneObject.CreateUi(name, parent)
            : new SceneObject(name, parent, worldPositionStays: false);

    private static void CopyRect(Transform from, Transform to)
    {
        if (from is UI.RectTransform rectFrom && to is UI.RectTransform rectTo)
        {
            rectTo.CopyRectFrom(rectFrom);
        }
    }

    private static void RemapFields(object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            // A routine handle belongs to the original's run: the clone stopping "its" routine would stop the original's.
            if (value is Delegate or Routines.Routine)
            {
                field.SetValue(target, null);
                continue;
            }

            var remapped = Remap(value, map, copies);
            if (!ReferenceEquals(remapped, value))
            {
                field.SetValue(target, remapped);
            }
        }
    }

    private static object Remap(object value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        if (value is EngineObject eo)
        {
            return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }

        if (value is string)
        {
            return value;
        }

        if (copies.TryGetValue(value, out var done))
        {
            return done;
        }

        switch (value)
        {
            case Array array:
            {
                var copy = (Array)array.Clone();
                copies[value] = copy;
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    RemapElements(copy, map, copies);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copier = ListCopiers.GetOrAdd(value.GetType(), static t => ListCopier.For(t.GetGenericArguments()[0]));
                var copy = copier.Copy(list);
                copies[value] = copy;
                if (!copier.OfValues)
                {
                    for (var i = 0; i < copy.Count; i++)
                    {
                        if (copy[i] is { } item)
                        {
                            copy[i] = Remap(item, map, copies);
                        }
                    }
                }

                return copy;
            }

            default:
                switch (KindOf(value.GetType()))
                {
                    case ValueKind.ControlEvent:
                    {
                        // A control's event is a list of callbacks: a clone sharing it would fire its original's
                        // listeners and every other clone's, so each clone starts with an empty event of its own.
                        var fresh = Activator.CreateInstance(value.GetType())!;
                        copies[value] = fresh;
                        return fresh;
                    }

                    case ValueKind.Record:
                    {
                        var copy = MemberwiseCloneMethod.Invoke(value, null)!;
                        copies[value] = copy;
                        RemapFields(copy, map, copies);
                        return copy;
                    }

                    default:
                        return value;
                }
        }
    }

    // Asked for every reference a clone's fields hold; reading a type's attributes each time would cost a build more
    // than the copying itself, so the answer is kept per type.
    private static ValueKind KindOf(Type type) => ValueKinds.GetOrAdd(type, static t =>
        typeof(UI.Controls.UIEvent).IsAssignableFrom(t) || IsGenericUIEvent(t) ? ValueKind.ControlEvent
        : IsSerializableRecord(t) ? ValueKind.Record
        : ValueKind.Shared);

    /// <summary>Remaps every element of an array of any rank (a board kept as a two-dimensional grid, say).</summary>
    private static void RemapElements(Array array, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        var index = new int[array.Rank];
        for (var n = 0; n < array.Length; n++)
        {
            var rest = n;
            for (var d = array.Rank - 1; d >= 0; d--)
            {
                var length = array.GetLength(d);
                index[d] = array.GetLowerBound(d) + (rest % length);
                rest /= length;
            }

            var item = array.GetValue(index);
            if (item is not null)
            {
                array.SetValue(Remap(item, map, copies), index);
            }
        }
    }

    private static bool IsGenericUIEvent(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UI.Controls.UIEvent<>);

    private static bool IsSerializableRecord(Type type) =>
        type.IsClass && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && type != typeof(string) && type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(EngineObject) && c != typeof(object); c = c.BaseType)
        {
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A value (a number, a flag, a struct) is copied with the component and never remapped: reading
                // it through reflection would only box it.
                if (!f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    /// <summary>What a clone does with a value that is neither an engine object, a string, an array nor a list.</summary>
    private enum ValueKind
    {
        /// <summary>Kept: the clone refers to the same value as its original.</summary>
        Shared,

        /// <summary>A control's event: the clone gets an empty one of its own.</summary>
        ControlEvent,

        /// <summary>A [Serializable] record: copied, and its fields remapped.</summary>
        Record,
    }

    /// <summary>What one clone keeps track of: the copies of the objects, components, lists and records it met.</summary>
    private sealed class CloneTables
    {
        // Tables grown by one very large clone are let go rather than cleared at that size for every small one after.
        private const int KeptSize = 4096;

        public Dictionary<EngineObject, EngineObject> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public Dictionary<object, object> Copies { get; } = new(ReferenceEqualityComparer.Instance);

        public List<(Component Original, Component Clone)> Clones { get; } = new();

        /// <summary>Empties the tables; false when they grew too large to keep.</summary>
        public bool Clear()
        {
            var keep = Map.Count <= KeptSize && Copies.Count <= KeptSize && Clones.Count <= KeptSize;
            Map.Clear();
            Copies.Clear();
            Clones.Clear();
            return keep;
        }
    }

    /// <summary>
    /// Copies a list of one element type without reflection on every copy; a list of values needs no remapping, so
    /// it is copied whole rather than boxing each element.
    /// </summary>
    private sealed class ListCopier
    {
        private ListCopier(Func<IList, IList> copy, bool ofValues)
        {
            Copy = copy;
            OfValues = ofValues;
        }

        public Func<IList, IList> Copy { get; }

        public bool OfValues { get; }

        public static ListCopier For(Type element)
        {
            var method = typeof(ListCopier).GetMethod(nameof(CopyOf), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
            return new ListCopier(method.CreateDelegate<Func<IList, IList>>(), element.IsValueType);
        }

        private static IList CopyOf<T>(IList list) => new List<T>((List<T>)list);
    }
}
