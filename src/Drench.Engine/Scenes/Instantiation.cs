/*
 * Builds a copy of an object tree in two passes. CloneTree first creates the objects and their
 * live components and records each source and copy pair in a map; the field passes then read that
 * map, so a reference is redirected wherever in the tree its target sits. CopyFields takes a
 * type's fields from PlanFor, which caches them per type, and TryCopyValue copies each value,
 * recursing through arrays, lists and records. Copying with activate false leaves the root
 * inactive, so a caller can adjust it, using Counterpart to find a root component, before calling
 * Activate.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Drench.Engine;

/// <summary>
/// Deep copy of an object hierarchy. Every object and component is copied; a field that refers to
/// an object or component inside the copied hierarchy is pointed at its counterpart in the copy, a
/// reference to anything outside stays as it is. Copied field kinds: values, strings, engine objects,
/// <see cref="Asset"/>s (shared), <see cref="ICopyable"/> values, arrays and lists of these, and
/// [Serializable] plain records (copied field by field). Any other reference field, and every field
/// marked [NonSerialized], keeps the value the new component's constructor gave it, so run-time state
/// such as sets and caches is never shared between copies.
/// </summary>
internal static class Instantiation
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_plans = new();

    public static GameObject Copy(GameObject original, Transform? parent, bool worldPositionStays, bool activate = true)
    {
        var world = World.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (world.BuildBatch())
        {
            copy = CloneTree(original, map);
            copy.Name = original.Name + "(Clone)";
            // Runs after the whole tree is cloned, because a field may refer to an object that
            // comes later in the hierarchy. Transforms are left out here, as CloneTree has already
            // given them their pose.
            foreach (var (src, dst) in map)
            {
                if (src is Component sc && dst is Component dc && sc is not Transform)
                    CopyFields(sc, dc, sc.GetType(), map);
            }
            // The plan for RectTransform stops below Transform, so this adds the fields
            // RectTransform declares without overwriting what Transform itself holds in the copy.
            foreach (var (src, dst) in map)
            {
                if (src is RectTransform sr && dst is RectTransform dr)
                    CopyFields(sr, dr, typeof(RectTransform), map);
            }
            if (parent is not null)
            {
                // Taken before parenting so the same local pose can be written back once the
                // parent is set.
                var local = (copy.Transform.LocalPosition, copy.Transform.LocalRotation, copy.Transform.LocalScale);
                if (worldPositionStays)
                {
                    copy.Transform.SetParent(parent, true);
                }
                else
                {
                    copy.Transform.SetParent(parent, false);
                    copy.Transform.LocalPosition = local.LocalPosition;
                    copy.Transform.LocalRotation = local.LocalRotation;
                    copy.Transform.LocalScale = local.LocalScale;
                }
            }
            // CloneTree gave the root its source's flag; this turns it off when activate is false.
            // Children keep their own flags.
            copy.SetActiveSilently(activate && original.ActiveSelf);
        }
        return copy;
    }

    /// <summary>Sets the active flag of a copy made with activate: false, running its callbacks.</summary>
    public static void Activate(GameObject copy, bool active)
    {
        // With active false the copy stays as Copy left it.
        if (!active)
            return;
        copy.SetActive(true);
    }

    /// <summary>The component of the copy's root that matches <paramref name="original"/> on the original's root.</summary>
    public static Component Counterpart(Component original, GameObject copy)
    {
        // Matches by position, so both component lists must line up in order.
        int index = original.GameObject.m_components.IndexOf(original);
        return copy.m_components[index];
    }

    private static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new GameObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSilently(src.ActiveSelf);
        // The map is filled for objects as well as components, since fields may refer to either.
        map[src] = dst;
        foreach (var c in src.m_components)
        {
            if (c.IsDestroyed)
                continue;
            Component added;
            if (c is Transform)
            {
                // A new object already has a plain Transform, so that one takes the pose instead
                // of a second being added.
                added = c is RectTransform ? dst.AddComponent(typeof(RectTransform)) : dst.Transform;
                ((Transform)added).CopyPose((Transform)c);
            }
            else
            {
                added = dst.AddComponent(c.GetType());
                // Set by hand because PlanFor stops at Behaviour and does not collect the fields
                // declared there.
                if (c is Behaviour sb)
                    ((Behaviour)added).Enabled = sb.Enabled;
            }
            map[c] = added;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CloneTree(child.GameObject, map);
            dst.Transform.AttachChildDirect(childCopy.Transform);
            // The child now hangs under a parent, so it must not remain listed as a scene root.
            childCopy.Scene?.RemoveRoot(childCopy);
        }
        return dst;
    }

    private static void CopyFields(object src, object dst, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in PlanFor(type))
        {
            var value = field.GetValue(src);
            // A null source value counts as copied and replaces a constructor default; a refused
            // value leaves that default in place.
            if (TryCopyValue(value, field.FieldType, map, out var copied))
                field.SetValue(dst, copied);
        }
    }

    private static FieldInfo[] PlanFor(Type type) => s_plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base types one by one because reflection on a derived type does not return
        // private fields of its bases. The engine base classes end the walk, which keeps their
        // internal state out of the copy.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(Behaviour) && cur != typeof(Transform) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly)
                    continue;
                // Judged by the declared type: a field declared as IList<int> is left out even if
                // it holds a List<int>.
                if (IsCopyableType(f.FieldType))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static bool IsCopyableType(Type t) =>
        t.IsValueType || t == typeof(string) || typeof(EngineObject).IsAssignableFrom(t) || typeof(Asset).IsAssignableFrom(t)
        || typeof(ICopyable).IsAssignableFrom(t) || t.IsArray || IsList(t) || IsRecord(t);

    // Plain [Serializable] data classes of our own; framework collections such as sets are left out.
    private static bool IsRecord(Type t) =>
        t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(t)
        && t.Assembly != typeof(object).Assembly && !(t.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Returns false when the value must not be copied, with copied still set to the source
    /// reference. Case order matters: a struct is taken as a plain value before ICopyable is
    /// considered.
    /// </summary>
    private static bool TryCopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map, out object? copied)
    {
        copied = value;
        switch (value)
        {
            case null:
                return true;
            case string:
            case ValueType:
            case Asset:
                return true;
            case EngineObject eo:
                // With A inside the tree and X outside, a field holding A gets A's copy, while one
                // holding X keeps X.
                copied = map.TryGetValue(eo, out var mapped) ? mapped : eo;
                return true;
            case ICopyable c:
                copied = c.CopyWith(o => o is not null && map.TryGetValue(o, out var m) ? m : o);
                return true;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                var result = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    // The result is ignored, so an element of an unsupported kind is shared with
                    // the source array rather than dropped, and indices stay aligned.
                    TryCopyValue(array.GetValue(i), elementType, map, out var e);
                    result.SetValue(e, i);
                }
                copied = result;
                return true;
            }
            // Matches List<T> exactly; a class derived from it falls through to the record test.
            case IList list when IsList(value.GetType()):
            {
                var elementType = value.GetType().GetGenericArguments()[0];
                var result = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    TryCopyValue(item, elementType, map, out var e);
                    result.Add(e);
                }
                copied = result;
                return true;
            }
            default:
                if (IsRecord(value.GetType()))
                {
                    // Needs a parameterless constructor, which may be private; running it gives
                    // skipped fields their defaults. Records are not entered in the map, so two
                    // fields sharing one record end up with separate copies.
                    var clone = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                    CopyFields(value, clone, value.GetType(), map);
                    copied = clone;
                    return true;
                }
                return false;
        }
    }
}
