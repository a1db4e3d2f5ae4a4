/*
 * Copies an object tree in two passes that share one reference-keyed map from each source to its
 * copy. CopyTree first builds the objects, transforms and components and records them; CopyFields
 * then fills the components, with Remap swapping references through the map, so a field may point
 * at an object anywhere in the tree. Only after that does Instantiate place the root, set its pose
 * and refresh its active state.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Nozzle.Engine.Cloning;

/// <summary>
/// Deep-copies object trees for <see cref="EngineObject.Instantiate{T}(T, Transform?)"/>.
/// </summary>
/// <remarks>
/// Every component is copied field by field (all instance fields its own classes declare, except those
/// marked <see cref="NotClonedAttribute"/>). A reference to an object or component inside the copied tree
/// points at its copy; one outside it is shared. Arrays, lists and the project's own plain classes marked
/// <see cref="SerializableAttribute"/> are copied with their elements remapped the same way; other
/// reference values (delegates, services, framework objects) are shared. The copy's hooks run once the whole tree is built.
/// </remarks>
internal sealed class Cloner(Runtime runtime)
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public T Instantiate<T>(T original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
            throw new ArgumentException($"'{original.Name}' was destroyed and cannot be cloned.", nameof(original));
        // Cloning a component copies its whole object and the children too; the map then gives
        // back the matching component.
        var sourceRoot = original as GameObject ?? ((Component)(object)original).GameObject;

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copyRoot = CopyTree(sourceRoot, map);
        // The snapshot is needed because Remap adds clones of plain objects to the map, and adding
        // to a dictionary during enumeration throws. Transforms are skipped because CopyTree has
        // already copied their local pose.
        foreach (var (source, copy) in map.ToArray())
        {
            if (source is Component component and not Transform)
                CopyFields(component, (Component)copy, map);
        }

        if (parent is not null)
            copyRoot.Transform.AttachClone(parent);
        else
            runtime.Scenes.CreationScene.AddRoot(copyRoot);
        if (pose is { } p)
            copyRoot.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        // Comes last, so Awake and OnEnable run with fields, parent and pose in place.
        copyRoot.RefreshActiveState();

        return (T)map[original];
    }

    private GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.Name, runtime);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        if (!source.ActiveSelf)
            copy.SetActive(false);
        copy.Transform.CopyLocalPose(source.Transform);
        foreach (var component in source.Components)
        {
            // CreateDetached has already made the transform. A destroyed component gets no map
            // entry, so a field that refers to it keeps the source reference.
            if (component is Transform || component.IsDestroyed)
                continue;
            var componentCopy = copy.Attach(ComponentFactory.Create(component.GetType()));
            // The enabled flag is a private field of Behaviour, where FieldsOf stops, so the field
            // pass would leave it true.
            if (component is Behaviour { Enabled: false })
                ((Behaviour)componentCopy).Enabled = false;
            map[component] = componentCopy;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, map);
            childCopy.Transform.AttachClone(copy.Transform);
        }
        return copy;
    }

    private static void CopyFields(object source, object copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(copy, Remap(field.GetValue(source), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or ValueType or Delegate:
                return value;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var inside) ? inside : value;
            case Array array:
                return RemapArray(array, map);
            case IList list when IsGenericList(list.GetType()):
                return RemapList(list, map);
        }
        var type = value.GetType();
        // Dictionary, for example, is marked serializable but lives in the core library, so it is
        // shared. The attribute is not inherited: a subclass needs its own.
        if (type.Assembly == typeof(object).Assembly || !type.IsDefined(typeof(SerializableAttribute), inherit: false))
            return value;
        if (map.TryGetValue(value, out var seen))
            return seen;
        var clone = MemberwiseCopy(value);
        // Recorded before its fields are visited, so an object that refers back to itself finds
        // this clone instead of recursing without end, and two fields holding one instance share
        // one clone.
        map[value] = clone;
        CopyFields(value, clone, map);
        return clone;
    }

    private static Array RemapArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (int i = 0; i < array.Length; i++)
            copy.SetValue(Remap(array.GetValue(i), map), i);
        return copy;
    }

    private static IList RemapList(IList list, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
            copy.Add(Remap(item, map));
        return copy;
    }

    private static bool IsGenericList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCopy(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    /// <summary>The fields a copy takes over: those declared below the engine's base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        // DeclaredOnly with the walk up the bases finds private inherited fields too, each once.
        // An AudioSource yields volume and the backing fields of its auto-properties, but not
        // voice or oneShots, so a copy does not take over the source's playing voices.
        for (var current = t; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(flags))
            {
                if (!field.IsDefined(typeof(NotClonedAttribute)))
                    fields.Add(field);
            }
        }
        return [.. fields];
    });

    /// <summary>
    /// Lifecycle state such as awoken and started lives in these bases and must stay as the new
    /// component made it, or the copy would not wake.
    /// </summary>
    private static bool IsEngineBase(Type type)
        => type == typeof(object) || type == typeof(EngineObject) || type == typeof(Component) || type == typeof(Behaviour);
}
