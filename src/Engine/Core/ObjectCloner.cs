using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Solitaire.Engine;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; fields that refer to objects,
/// transforms or components inside the copied tree are redirected to the copies; lists, arrays and
/// dictionaries are copied (with their elements redirected) so a copy never shares them with its
/// template; delegates bound to components of the tree are rebound to the copies. Other
/// reference-type fields (sprites, clips, data records) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject original, Transform? parent)
    {
        var world = original.World;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, world, map, isRoot: true);
        copy.Name = original.Name + "(Clone)";

        var pairs = new List<(Component From, Component To)>();
        foreach (var (from, to) in map)
            if (from is Component src && to is Component dst) pairs.Add((src, dst));
        foreach (var (_, dst) in pairs) RemapFields(dst, map);
        foreach (var (src, dst) in pairs) dst.OnCloned(src);

        // Attach (the copy was built as an inactive root so nothing woke early), then activate.
        copy.Transform.SetParent(parent, false);
        copy.SetActiveSilently(original.ActiveSelf, true);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, World world, Dictionary<object, object> map, bool isRoot)
    {
        var dst = new SceneObject(world, src.Name, null, src.Transform is RectTransform);
        dst.SetActiveSilently(false, false);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.CopyFrom(src.Transform);
        foreach (var c in src.Components)
        {
            if (c.Destroyed) continue;
            var cc = c.CloneShallow();
            dst.AttachClone(cc);
            map[c] = cc;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, world, map, false);
            bool active = child.SceneObject.ActiveSelf;
            childCopy.Transform.SetParent(dst.Transform, false);
            childCopy.Transform.CopyFrom(child);
            childCopy.SetActiveSilently(active, false);
        }
        return dst;
    }

    private static FieldInfo[] FieldsOf(Type t) => FieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var k = type; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && !f.IsInitOnly || NeedsCopy(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    private static bool NeedsCopy(Type t) => !t.IsValueType && (t.IsArray || typeof(IList).IsAssignableFrom(t) || typeof(IDictionary).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t));

    private static void RemapFields(Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(dst.GetType()))
        {
            var value = f.GetValue(dst);
            if (value == null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(dst, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case string:
                return value;
            case Delegate d:
                return MapDelegate(d, map) ?? d;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e == null ? null : MapValue(e, map));
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map)] = e.Value == null ? null : MapValue(e.Value, map);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>
    /// A delegate bound to an object of the copied tree (a method group of a component) is rebound
    /// to the copy. A lambda that captured variables cannot say which of them meant the template,
    /// so a template refuses one: wire a component's method instead, or the lambda after cloning.
    /// </summary>
    private static Delegate? MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        bool changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var p = part;
            var target = part.Target;
            if (target != null && map.TryGetValue(target, out var newTarget))
            {
                p = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            else if (target != null && IsCapturingClosure(target.GetType()))
            {
                throw new InvalidOperationException(
                    $"A template holds a lambda ({part.Method.Name}) that captured variables; wire a method of one of its components, or wire the lambda after cloning.");
            }
            result = Delegate.Combine(result, p);
        }
        return changed ? result : d;
    }

    private static bool IsCapturingClosure(Type t) =>
        t.IsClass && t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false) &&
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;
}
