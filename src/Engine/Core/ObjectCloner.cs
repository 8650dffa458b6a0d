/*
 * Copies a scene object tree in two passes, because a field may refer to an object that comes
 * later in the tree. Clone first has CreateTree build the empty copies and fill a map from source
 * to copy. It then sends the components' fields through CloneValue, which looks references up in
 * that finished map, and Place joins the result to a parent or scene last. CloneValue and
 * CopyFields call each other to go down into nested data, with a second dictionary of finished
 * records for shared and circular references. What reflection learns about a type is kept in
 * static caches.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tolmark.Engine.Events;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Core;

/// <summary>
/// Deep clone of a scene object hierarchy. Public and <see cref="SerializeFieldAttribute"/> fields are copied;
/// references to objects and components inside the cloned hierarchy are remapped to their clones (also inside
/// arrays, lists, event lists and nested [Serializable] records); references outside stay as they are;
/// every other field keeps the value the constructor gave. Assets (<see cref="ConfigAsset"/>, meshes, materials)
/// are shared. The clone joins the scene only once complete, so its hooks see every field set.
/// </summary>
public static class ObjectCloner
{
    /// <summary>
    /// Keyed by the component type alone, although FieldsOf also takes stopAt: the first call for a
    /// type decides the list. Callers must therefore pass a stopAt that leads to the same list for
    /// that type. Null and Transform do, since the walk ends at Transform either way.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _recordFields = new();
    private static readonly ConcurrentDictionary<Type, bool> _plainValueTypes = new();
    private static readonly ConcurrentDictionary<Type, bool> _recordTypes = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> _valueKinds = new();
    private static readonly ConcurrentDictionary<Type, (PropertyInfo Listeners, Type Delegate, MethodInfo Replace)> _eventListMembers = new();

    /// <summary>
    /// A component cannot be cloned alone: its whole GameObject, children included, is cloned, and
    /// the map then gives back the copy matching the original that was passed in. Null, destroyed
    /// and unsupported originals throw before anything is built.
    /// </summary>
    internal static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot clone destroyed object '{original.Name}'", nameof(original));
        }

        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Cannot clone {original.GetType().Name}", nameof(original)),
        };

        // Compares by reference, so an Equals override on a game type cannot merge two objects
        // into one entry.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CreateTree(sourceRoot, map);
        // Shared by the components of this clone: a list or record that two of them hold becomes
        // one copy that both copies hold, not two.
        var records = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (src, dst) in map)
        {
            // Transforms are left out because CreateTree has already copied their pose and the
            // fields of derived transform types.
            if (src is Component sc && dst is Component dc && src is not Transform)
            {
                CopyComponent(sc, dc, map, records);
            }
        }

        Place(sourceRoot, cloneRoot, parent, position, rotation, worldPositionStays);
        return (T)map[original];
    }

    private static GameObject CreateTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = GameObject.CreateTemplate(src.Name);
        clone.Tag = src.Tag;
        clone.Layer = src.Layer;
        clone.SetActiveSelfSilently(src.ActiveSelf);
        map[src] = clone;

        // A plain Transform comes with the template; a derived one has to be created and attached.
        // This goes before the pose copy and the map entry below, which both need the transform
        // the clone ends up with.
        if (src.Transform.GetType() != typeof(Transform))
        {
            clone.AttachComponent((Component)Activator.CreateInstance(src.Transform.GetType(), true)!);
            CopyFields(src.Transform, clone.Transform, FieldsOf(src.Transform.GetType(), typeof(Transform)), map, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        }

        clone.Transform.CopyPoseFrom(src.Transform);
        map[src.Transform] = clone.Transform;

        // Starts at 1 because the transform was dealt with above. A destroyed component gets no
        // map entry, so a reference to it is copied as it stands.
        for (var i = 1; i < src.ComponentCount; i++)
        {
            var c = src.GetComponentAt(i);
            if (c.IsDestroyed)
            {
                continue;
            }

            // Runs the parameterless constructor, private ones included, which sets the defaults
            // of fields that are not copied. A component type without such a constructor throws
            // here.
            var copy = (Component)Activator.CreateInstance(c.GetType(), true)!;
            if (c is Behaviour sb && copy is Behaviour db)
            {
                // The enabled state needs its own copy, as the field walk stops before Behaviour.
                db.SetEnabledSilently(sb.Enabled);
            }

            clone.AttachComponent(copy);
            map[c] = copy;
        }

        // Each child's clone is built whole (its pose copied) before it joins: put under this clone as it is, with no
        // world pose worked out, no scene to enter and nobody listening yet.
        var children = src.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Skipping a destroyed child leaves out its whole subtree.
            if (child.IsDestroyed)
            {
                continue;
            }

            var childClone = CreateTree(child.GameObject, map);
            clone.Transform.AttachClonedChild(childClone.Transform);
        }

        return clone;
    }

    private static void Place(GameObject sourceRoot, GameObject cloneRoot, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var t = cloneRoot.Transform;
        // The clone root has no parent yet, so its local pose is also its world pose. For a source
        // at local (1,0,0) under an unrotated, unscaled parent at (10,0,0), the clone gets
        // (11,0,0). With a parent and worldPositionStays false this is skipped, and the copied
        // local (1,0,0) stays.
        if (parent == null || worldPositionStays)
        {
            t.LocalPosition = sourceRoot.Transform.Position;
            t.LocalRotation = sourceRoot.Transform.Rotation;
            t.LocalScale = sourceRoot.Transform.LossyScale;
        }

        if (parent != null)
        {
            // Set the final pose before joining the scene, so Awake sees it.
            if (position.HasValue)
            {
                // With worldPositionStays false, SetParent keeps local values, so the wanted world
                // position is converted first: (12,0,0) under an unrotated, unscaled parent at
                // (10,0,0) becomes (2,0,0).
                t.LocalPosition = parent.InverseTransformPoint(position.Value);
            }

            if (rotation.HasValue)
            {
                // World rotation is parent * local, hence the inverse on the left: 120 degrees
                // about Y under a parent turned 90 gives a local 30.
                t.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation.Value;
            }

            // SetParent also sets the scene and runs activation changes, so the root steps further
            // down must not follow.
            t.SetParent(parent, worldPositionStays);
            return;
        }

        if (position.HasValue)
        {
            t.LocalPosition = position.Value;
        }

        if (rotation.HasValue)
        {
            t.LocalRotation = rotation.Value;
        }

        var scene = EngineHost.Current?.Scenes.SceneForNewObjects;
        // With no host or no scene to receive it, the clone is still returned, but stays outside
        // any scene and is not activated.
        if (scene == null)
        {
            return;
        }

        // Activation comes last, when the whole tree knows its scene and the root is listed there.
        Lifecycle.SetSceneRecursive(cloneRoot, scene);
        scene.AddRoot(cloneRoot);
        if (cloneRoot.ActiveInHierarchy)
        {
            Lifecycle.ActivateTree(cloneRoot);
        }
    }

    private static void CopyComponent(Component src, Component dst, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> records) =>
        CopyFields(src, dst, FieldsOf(src.GetType(), null), map, records);

    /// <summary>
    /// dst may be a boxed struct: SetValue then writes into the box itself, so the caller's boxed
    /// copy is filled in place.
    /// </summary>
    private static void CopyFields(object src, object dst, FieldInfo[] fields, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> records)
    {
        foreach (var f in fields)
        {
            f.SetValue(dst, CloneValue(f.GetValue(src), map, records));
        }
    }

    /// <summary>
    /// Engine objects, delegates and config assets are settled before KindOf, so an asset stays
    /// shared even if its type would pass as a record. An engine object missing from the map is
    /// returned unchanged.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> records)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            case ConfigAsset:
                return value;
        }

        var type = value.GetType();
        var kind = KindOf(type);
        switch (kind)
        {
            case ValueKind.Shared:
            case ValueKind.PlainValue:
                return value;
            // A struct that holds a reference somewhere may need remapping, so a fresh box is
            // filled field by field. No constructor runs; RecordFields lists all instance fields
            // of a struct, so none is left unset. Structs have no identity to preserve and skip
            // the records lookup.
            case ValueKind.RecordValue:
                var boxed = RuntimeHelpers.GetUninitializedObject(type);
                CopyFields(value, boxed, RecordFields(type), map, records);
                return boxed;
        }

        if (records.TryGetValue(value, out var already))
        {
            return already;
        }

        if (kind == ValueKind.Array)
        {
            var array = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Registered before the elements are cloned, here and in the branches below: a record
            // that leads back to its own container then finds this unfinished copy instead of
            // recursing without end.
            records[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CloneValue(array.GetValue(i), map, records), i);
            }

            return copy;
        }

        if (kind == ValueKind.List)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            records[value] = list;
            foreach (var item in (IList)value)
            {
                list.Add(CloneValue(item, map, records));
            }

            return list;
        }

        if (kind == ValueKind.EventList)
        {
            var copy = Activator.CreateInstance(type)!;
            records[value] = copy;
            CopyEventList(value, copy, map);
            return copy;
        }

        if (kind == ValueKind.Record)
        {
            var copy = CreateRecord(type);
            records[value] = copy;
            CopyFields(value, copy, RecordFields(type), map, records);
            return copy;
        }

        return value;
    }

    private static void CopyEventList(object src, object dst, Dictionary<EngineObject, EngineObject> map)
    {
        // Members are found by name, so renaming Listeners or ReplaceListeners breaks cloning at
        // run time, not at compile time. The delegate type is read from the immediate base class,
        // as its first generic argument.
        var (listenersProperty, delegateType, replace) = _eventListMembers.GetOrAdd(src.GetType(), static t => (
            t.GetProperty("Listeners")!,
            t.BaseType!.GetGenericArguments()[0],
            t.GetMethod("ReplaceListeners", BindingFlags.Instance | BindingFlags.NonPublic)!));
        var listeners = (IEnumerable)listenersProperty.GetValue(src)!;
        var remapped = new List<Delegate>();
        foreach (Delegate d in listeners)
        {
            remapped.Add(RemapDelegate(d, map));
        }

        // Reflection does not convert a List of Delegate, so the listeners go into an array of the
        // exact delegate type.
        var typed = Array.CreateInstance(delegateType, remapped.Count);
        for (var i = 0; i < remapped.Count; i++)
        {
            typed.SetValue(remapped[i], i);
        }

        // The outer object array makes the listener array one single argument; passed bare, it
        // could be taken for the argument list.
        replace.Invoke(dst, new object[] { typed });
    }

    /// <summary>A listener bound to an object of the hierarchy is rebound to that object's clone; closures stay as they are.</summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        // Target and Method of a combined delegate describe only its last entry, so each entry is
        // rebound separately and combined again in the same order.
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in parts)
        {
            var target = part.Target;
            var rebound = target is EngineObject eo && map.TryGetValue(eo, out var clone)
                ? Delegate.CreateDelegate(part.GetType(), clone, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }

        return result ?? d;
    }

    // What a value of a type needs to be cloned, worked out once per type (the checks walk base types and attributes).
    private static ValueKind KindOf(Type type) => _valueKinds.GetOrAdd(type, static t =>
        t.IsValueType ? (IsPlainValue(t) ? ValueKind.PlainValue : ValueKind.RecordValue)
        : t.IsArray ? ValueKind.Array
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? ValueKind.List
        : IsEventList(t) ? ValueKind.EventList
        : IsRecord(t) ? ValueKind.Record
        : ValueKind.Shared);

    /// <summary>
    /// Shared is the fallback: a Dictionary, for example, is neither List nor Record, so source and
    /// clone hold the same instance. A Vector3 is a PlainValue, while a struct with a Transform
    /// field is a RecordValue.
    /// </summary>
    private enum ValueKind
    {
        Shared,
        PlainValue,
        RecordValue,
        Array,
        List,
        EventList,
        Record,
    }

    private static bool IsEventList(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(EventListBase<>))
            {
                return true;
            }
        }

        return false;
    }

    // Nested records are the game's own [Serializable] classes; library types are shared as they are.
    private static bool IsRecord(Type type) => _recordTypes.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SerializableAttribute), false) &&
        t.Assembly != typeof(object).Assembly &&
        !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false));

    /// <summary>
    /// Prefers a parameterless constructor, private or not, so that fields left out of the copy get
    /// their defaults. Without one, no initialiser runs and those fields stay zero or null.
    /// </summary>
    private static object CreateRecord(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return ctor != null ? ctor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
    }

    private static bool IsPlainValue(Type type) => _plainValueTypes.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum)
        {
            return true;
        }

        // Private fields count too, and nested structs are checked recursively. One reference
        // field, even a string, makes the struct a RecordValue.
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var ft = f.FieldType;
            if (!ft.IsValueType || (ft != t && !IsPlainValue(ft)))
            {
                return false;
            }
        }

        return true;
    });

    /// <summary>The copied fields of a component type: public and [SerializeField] ones, declared below the engine's base classes.</summary>
    internal static FieldInfo[] FieldsOf(Type type, Type? stopAt) => _componentFields.GetOrAdd(type, static (t, stopAt) =>
    {
        var list = new List<FieldInfo>();
        // Goes from the type up through its bases, since private fields of a base class are not
        // reported by the derived type. Ending at the engine classes keeps their internal state
        // out of the copy.
        for (var c = t; c != null && c != typeof(Behaviour) && c != typeof(Component) && c != typeof(EngineObject) && c != stopAt; c = c.BaseType)
        {
            if (c == typeof(Transform))
            {
                break;
            }

            list.AddRange(SerializedFields(c));
        }

        return list.ToArray();
    }, stopAt);

    private static FieldInfo[] RecordFields(Type type) => _recordFields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
        {
            // Structs list every field because their copy starts uninitialised; classes list only
            // the serialized ones, as their constructor may have set the rest.
            list.AddRange(c.IsValueType
                ? c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                : SerializedFields(c));
        }

        return list.ToArray();
    });

    /// <summary>
    /// An exclusion wins over public or SerializeField. Backing fields of auto-properties are
    /// compiler generated, so a property marked [field: SerializeField] is still not copied.
    /// DeclaredOnly keeps inherited fields from being listed twice by callers that walk the base
    /// types.
    /// </summary>
    private static IEnumerable<FieldInfo> SerializedFields(Type declaring) =>
        declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false)
                        && !f.IsDefined(typeof(NonSerializedCloneAttribute), false)
                        && !f.IsDefined(typeof(CompilerGeneratedAttribute), false)
                        && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)));
}
