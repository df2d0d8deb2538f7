using System.Runtime.ExceptionServices;

namespace DigBeat.Platform.Events;

/// <summary>An <see cref="EventList"/> whose callbacks take one argument of a fixed type.</summary>
public class EventList<T>
{
    private readonly List<Action<T>> _callbacks = new();

    /// <summary>Number of callbacks added.</summary>
    public int Count => _callbacks.Count;

    /// <summary>Adds a callback; the same one added twice runs twice.</summary>
    public void Add(Action<T> callback) => _callbacks.Add(callback);

    /// <summary>Removes one occurrence of the callback; absent ones are ignored.</summary>
    public void Remove(Action<T> callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    internal IReadOnlyList<Action<T>> Callbacks => _callbacks;

    /// <summary>Runs the callbacks with <paramref name="argument"/> in the order added, then rethrows the first exception, if any.</summary>
    public void Invoke(T argument)
    {
        ExceptionDispatchInfo? first = null;
        int n = _callbacks.Count;
        for (int i = 0; i < n && i < _callbacks.Count; i++)
        {
            try
            {
                _callbacks[i](argument);
            }
            catch (Exception ex)
            {
                first ??= ExceptionDispatchInfo.Capture(ex);
            }
        }
        first?.Throw();
    }
}
