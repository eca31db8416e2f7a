using System.Collections;
using System.Reflection;

namespace Kestrola.Platform.Scene;

/// <summary>
/// Deep copy of an object tree: objects, components and their fields. References to objects
/// or components inside the copied tree are remapped to the copies; assets, objects outside
/// the tree and library types are shared; plain data classes of our own are copied.
/// </summary>
internal static class Instantiator
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays) =>
        Instantiate(original, parent, worldPositionStays, out _);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"'{original.Name}' has been destroyed and cannot be copied.");
        }

        var engine = original.Engine;
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (engine.Lifecycle.DeferAwake())
        {
            // Build the tree inactive so nothing wakes before its fields are copied.
            copy = CopyTree(original, null, map);
            copy.Name = original.Name + "(Clone)";
            var pairs = map.Where(p => p.Key is Component).ToList();
            foreach (var (from, to) in pairs)
            {
                CopyFields((Component)from, (Component)to, map);
            }

            if (parent is not null)
            {
                copy.Transform.SetParent(parent, worldPositionStays: false);
                if (worldPositionStays)
                {
                    copy.Transform.Position = original.Transform.Position;
                    copy.Transform.Rotation = original.Transform.Rotation;
                }
            }
            else
            {
                copy.Transform.Position = original.Transform.Position;
                copy.Transform.Rotation = original.Transform.Rotation;
            }

            copy.SetActive(original.ActiveSelf);
        }

        return copy;
    }

    private static GameObject CopyTree(GameObject src, GameObject? parentCopy, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.Name);
        dst.SetActive(false);
        map[src] = dst;
        if (parentCopy is not null)
        {
            dst.Transform.SetParent(parentCopy.Transform, worldPositionStays: false);
        }

        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            var nc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"Cannot create {c.GetType().Name}."));
            map[c] = nc;
            dst.AddComponent(nc);
        }

        foreach (var child in src.Transform.Children)
        {
            var cc = CopyTree(child.GameObject, dst, map);
            if (child.GameObject.ActiveSelf)
            {
                cc.SetActive(true);
            }
        }

        return dst;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (from is Behaviour fb && to is Behaviour tb)
        {
            tb.Enabled = fb.Enabled;
        }

        for (var t = from.GetType(); t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                if (f.IsInitOnly && f.FieldType.IsValueType)
                {
                    continue;
                }

                f.SetValue(to, CopyValue(f.GetValue(from), map));
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string or IAsset or Type:
                return value;
            case Delegate d:
                return Retarget(d, map);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, map));
            }

            return list;
        }

        if (type.IsValueType || IsLibraryType(type))
        {
            return value;
        }

        // A plain data class of our own: copy it field by field.
        var obj = Activator.CreateInstance(type, nonPublic: true);
        if (obj is null)
        {
            return value;
        }

        map[value] = obj;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                f.SetValue(obj, CopyValue(f.GetValue(value), map));
            }
        }

        return obj;
    }

    private static Delegate Retarget(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (var p in parts)
        {
            var target = p.Target;
            var next = target is not null && map.TryGetValue(target, out var t)
                ? Delegate.CreateDelegate(p.GetType(), t, p.Method)
                : p;
            result = Delegate.Combine(result, next);
        }

        return result!;
    }

    private static bool IsLibraryType(Type type)
    {
        var ns = type.Namespace ?? string.Empty;
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}
