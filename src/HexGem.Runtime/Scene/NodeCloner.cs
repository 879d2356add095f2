/*
 * Duplicates a node subtree in two passes that share one map from originals to copies.
 * CopyStructure first builds inactive nodes with raw component copies and records each pair; Clone
 * then sends the component fields through CopyValue, which swaps references into the template for
 * their copies. The passes cannot be merged, since a field may point at a node that comes later in
 * the tree. OnCopied and activation follow once the fields are filled.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using HexGem.Runtime.Assets;
using HexGem.Runtime.Audio;
using HexGem.Runtime.Rendering;

namespace HexGem.Runtime.Scene;

/// <summary>
/// Copies a template subtree. References to nodes and components inside the template are
/// pointed at their copies; collections and [Serializable] records are copied so copies share
/// no mutable state; pictures, materials, clips and data assets stay shared as authored assets.
/// </summary>
internal static class NodeCloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static Node Clone(Host host, Node template, Node? parent, bool worldPositionStays)
    {
        // Keyed by identity, so two separate records that compare equal still get a copy each.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(host, template, parent, map);
        // Walks a snapshot, because CopyValue adds lists, records and other copies to the map, and
        // a dictionary that grows while enumerated throws.
        foreach (var (source, target) in map.ToArray())
        {
            if (source is Component sc && target is Component tc)
            {
                foreach (var field in FieldsOf(sc.GetType()))
                {
                    field.SetValue(tc, CopyValue(field.GetValue(sc), map));
                }
            }
        }

        if (!worldPositionStays)
        {
            copy.Transform.LocalPosition = template.Transform.LocalPosition;
            copy.Transform.LocalRotation = template.Transform.LocalRotation;
            copy.Transform.LocalScale = template.Transform.LocalScale;
        }
        else
        {
            // Only the world position is matched; rotation and scale keep the local values set by
            // CopyStructure. With the template at world x 5 and an unrotated, unscaled parent at x
            // 2, the copy gets local x 3.
            copy.Transform.Position = template.Transform.Position;
        }

        foreach (var c in copy.GetComponentsInChildren<Component>(includeInactive: true))
        {
            c.OnCopied();
        }

        // activation last, so creation steps see every copied value
        copy.SetActiveSelfRaw(template.ActiveSelf);
        copy.RefreshActivation();
        return copy;
    }

    private static Node CopyStructure(Host host, Node source, Node? parent, Dictionary<object, object> map)
    {
        var node = host.CreateNode(source.Name, parent);
        // Switched off before components join, since their fields are not remapped until Clone's
        // second pass.
        node.SetActive(false);
        map[source] = node;
        map[source.Transform] = node.Transform;
        node.Transform.LocalPosition = source.Transform.LocalPosition;
        node.Transform.LocalRotation = source.Transform.LocalRotation;
        node.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var copy = c.CloneRaw();
            copy.SetEnabledRaw(c.Enabled);
            map[c] = copy;
            node.AddComponent(copy);
        }

        foreach (var child in source.Children)
        {
            if (!child.IsDestroyed)
            {
                var cc = CopyStructure(host, child, node, map);
                // Restores the child's own flag only; the root returned to Clone stays off until
                // the end.
                cc.SetActiveSelfRaw(child.ActiveSelf);
            }
        }

        return node;
    }

    /// <summary>
    /// Reflection does not report a base class's private fields for a derived type, so each level
    /// is asked in turn, stopping before Component. Readonly value fields are skipped, but readonly
    /// references stay in, so a readonly list is copied too.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            fields.AddRange(x.GetFields(InstanceFields).Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        }

        return [.. fields];
    });

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Texture2D or Sprite or Material or Mesh or Shader or AudioClip or DataAsset or Type:
                return value;
            case Node or Transform or Component:
                // A node or component outside the template is not in the map, so the copy refers
                // to the same one.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return Rebind(d, map);
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return value;
        }

        // Two fields that share one list end up sharing one copy of it.
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            if (!type.GetElementType()!.IsValueType)
            {
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }
            }

            map[value] = copy;
            return copy;
        }

        // Without this branch a signal would be shared, being neither enumerable nor serializable.
        // Its handler array goes through CopyValue, which rebinds each delegate. The property is
        // looked up by name, so renaming Handlers breaks cloning.
        if (IsSignal(type))
        {
            var copy = Activator.CreateInstance(type)!;
            var handlersProp = type.GetProperty("Handlers", BindingFlags.Instance | BindingFlags.NonPublic)!;
            var handlers = (Array)handlersProp.GetValue(value)!;
            handlersProp.SetValue(copy, CopyValue(handlers, map));
            map[value] = copy;
            return copy;
        }

        if (value is IDictionary dict && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Registered before the entries are copied, so an entry that refers back to this
            // dictionary finds the copy instead of recursing without end.
            map[value] = copy;
            foreach (DictionaryEntry e in dict)
            {
                copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            }

            return copy;
        }

        if (value is IEnumerable list && type.GetConstructor(Type.EmptyTypes) is { } ctor && FindAdd(type) is { } add)
        {
            var copy = ctor.Invoke(null);
            map[value] = copy;
            foreach (var item in list)
            {
                add.Invoke(copy, [CopyValue(item, map)]);
            }

            return copy;
        }

        if (type.IsValueType)
        {
            return value;
        }

        if (type.GetCustomAttribute<SerializableAttribute>() is not null)
        {
            // The shallow clone runs no constructor; the loop below then replaces the fields of
            // each level under object, readonly ones included.
            var copy = RuntimeHelpersClone(value);
            map[value] = copy;
            for (var x = type; x is not null && x != typeof(object); x = x.BaseType)
            {
                foreach (var f in x.GetFields(InstanceFields))
                {
                    f.SetValue(copy, CopyValue(f.GetValue(value), map));
                }
            }

            return copy;
        }

        return value;
    }

    private static object RuntimeHelpersClone(object value) =>
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(value, null)!;

    /// <summary>
    /// The prefix also matches the generic forms, whose reflection names are Signal`1 and Signal`2.
    /// </summary>
    private static bool IsSignal(Type t) =>
        t.Namespace == "HexGem.Runtime.Signals" && t.Name.StartsWith("Signal", StringComparison.Ordinal);

    private static MethodInfo? FindAdd(Type t) =>
        t.GetMethods().FirstOrDefault(m => m.Name == "Add" && m.GetParameters().Length == 1);

    /// <summary>
    /// Aims a handler at the copy of its target, so a copied button calls its own copied panel.
    /// Static handlers and targets not in the map stay as they are. A multicast delegate is split,
    /// rebound part by part and combined in the same order.
    /// </summary>
    private static Delegate Rebind(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        if (list.Length == 1)
        {
            return d.Target is not null && map.TryGetValue(d.Target, out var target) && !d.Method.IsStatic
                ? Delegate.CreateDelegate(d.GetType(), target, d.Method)
                : d;
        }

        return Delegate.Combine([.. list.Select(x => Rebind(x, map))])!;
    }
}
