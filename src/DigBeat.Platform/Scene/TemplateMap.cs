using DigBeat.Platform.Events;

namespace DigBeat.Platform.Scene;

/// <summary>
/// What a template copy knows while components finish their copies in
/// <see cref="Component.OnCopied"/>: the copy of each object, node and component of the template.
/// </summary>
public sealed class TemplateMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>The copy of an object, node or component of the template; anything else (outside objects, assets) as it is.</summary>
    public T? Of<T>(T? value) where T : class =>
        value is not null && _copies.TryGetValue(value, out object? copy) ? (T)copy : value;

    /// <summary>A new array of the items, each through <see cref="Of{T}"/>.</summary>
    public T[] CopyOf<T>(T[] items) where T : class
    {
        if (items.Length == 0)
        {
            return items;
        }
        var copy = new T[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            copy[i] = Of(items[i])!;
        }
        return copy;
    }

    /// <summary>A new list of the items, each through <see cref="Of{T}"/>.</summary>
    public List<T> CopyOf<T>(List<T> items) where T : class
    {
        var copy = new List<T>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            copy.Add(Of(items[i])!);
        }
        return copy;
    }

    /// <summary>A new list with the same callbacks; see <see cref="CheckOutside"/>.</summary>
    public EventList CopyOf(EventList list)
    {
        var copy = new EventList();
        IReadOnlyList<Action> callbacks = list.Callbacks;
        for (int i = 0; i < callbacks.Count; i++)
        {
            copy.Add(CheckOutside(callbacks[i]));
        }
        return copy;
    }

    /// <summary>Fills <paramref name="into"/> (a fresh list of the right kind) with the callbacks of <paramref name="list"/>; see <see cref="CheckOutside"/>.</summary>
    public TList CopyInto<T, TList>(EventList<T> list, TList into) where TList : EventList<T>
    {
        IReadOnlyList<Action<T>> callbacks = list.Callbacks;
        for (int i = 0; i < callbacks.Count; i++)
        {
            into.Add(CheckOutside(callbacks[i]));
        }
        return into;
    }

    /// <summary>
    /// A callback kept by a copy. One that calls into the template would go on calling the
    /// template, not the copy, so it is refused: the component wires it afresh in its
    /// <see cref="Component.OnCopied"/>.
    /// </summary>
    public TDelegate CheckOutside<TDelegate>(TDelegate callback) where TDelegate : Delegate
    {
        object? target = callback.Target;
        if (target is not null && _copies.ContainsKey(target))
        {
            throw new InvalidOperationException(
                $"A callback on {target} calls into the template being copied; wire it in the copy's OnCopied.");
        }
        return callback;
    }
}
