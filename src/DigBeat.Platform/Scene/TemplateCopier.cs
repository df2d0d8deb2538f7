using System.Collections;
using System.Reflection;
using DigBeat.Platform.Events;

namespace DigBeat.Platform.Scene;

/// <summary>
/// Copies a template object tree: objects, nodes and components with their field values.
/// References to objects, nodes or components inside the template point to their copies;
/// lists and arrays are copied; other references (materials, data) stay shared.
/// </summary>
internal sealed class TemplateCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly World _world;

    public TemplateCopier(World world)
    {
        _world = world;
    }

    public SceneObject Copy(SceneObject template, SceneNode? parent)
    {
        var pairs = new List<(Component From, Component To)>();
        SceneObject root = CopyTree(template, parent, pairs);
        foreach ((Component from, Component to) in pairs)
        {
            foreach (FieldInfo f in FieldsOf(from.GetType()))
            {
                f.SetValue(to, Remap(f.GetValue(from)));
            }
        }
        return root;
    }

    private SceneObject CopyTree(SceneObject source, SceneNode? parent, List<(Component, Component)> pairs)
    {
        SceneObject copy = _world.CreateDetached(source.Name, source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        _map[source] = copy;
        _map[source.Node] = copy.Node;
        copy.Node.AttachUnder(parent);
        foreach (Component c in source.ComponentList)
        {
            var clone = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.SetEnabledSilently(c.Enabled);
            _map[c] = clone;
            pairs.Add((c, clone));
            copy.AttachSilently(clone);
        }
        for (int i = 0; i < source.Node.ChildCount; i++)
        {
            CopyTree(source.Node.GetChild(i).SceneObject, copy.Node, pairs);
        }
        return copy;
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or SceneNode or Component:
                return _map.TryGetValue(value, out object? mapped) ? mapped : value;
            case EventList list:
                var el = (EventList)Activator.CreateInstance(list.GetType(), nonPublic: true)!;
                foreach (Action a in list.Callbacks)
                {
                    el.Add((Action)RemapDelegate(a));
                }
                return el;
            case Delegate d:
                return RemapDelegate(d);
            case Array array:
                var arr = (Array)array.Clone();
                for (int i = 0; i < arr.Length; i++)
                {
                    arr.SetValue(Remap(arr.GetValue(i)), i);
                }
                return arr;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (int i = 0; i < list.Count; i++)
                {
                    copy.Add(Remap(list[i]));
                }
                return copy;
            default:
                Type? eventList = GenericEventListBase(value.GetType());
                return eventList is null ? value : RemapGenericEventList(value, eventList);
        }
    }

    /// <summary>The <c>EventList&lt;T&gt;</c> a value's type is or derives from (game code may name its own argument types).</summary>
    private static Type? GenericEventListBase(Type? type)
    {
        for (; type is not null && type != typeof(object); type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(EventList<>))
            {
                return type;
            }
        }
        return null;
    }

    private object RemapGenericEventList(object value, Type t)
    {
        object copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
        var callbacks = (IEnumerable)t.GetProperty("Callbacks", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(value)!;
        MethodInfo add = t.GetMethod("Add")!;
        foreach (object cb in callbacks)
        {
            add.Invoke(copy, new object[] { RemapDelegate((Delegate)cb) });
        }
        return copy;
    }

    private Delegate RemapDelegate(Delegate d)
    {
        Delegate[] parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (Delegate part in parts)
        {
            Delegate mapped = part;
            if (part.Target is not null && _map.TryGetValue(part.Target, out object? target))
            {
                mapped = Delegate.CreateDelegate(part.GetType(), target, part.Method);
            }
            result = Delegate.Combine(result, mapped);
        }
        return result!;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? cached))
            {
                return cached;
            }
            var fields = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<NotCopiedAttribute>() is null)
                    {
                        fields.Add(f);
                    }
                }
            }
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
