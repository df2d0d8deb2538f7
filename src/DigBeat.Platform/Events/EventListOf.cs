using System.Runtime.ExceptionServices;

namespace DigBeat.Platform.Events;

/// <summary>An <see cref="EventList"/> whose callbacks take one argument of a fixed type.</summary>
public class EventList<T>
{
    private readonly List<Action<T>> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Add(Action<T> callback) => _callbacks.Add(callback);

    public void Remove(Action<T> callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    internal IReadOnlyList<Action<T>> Callbacks => _callbacks;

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
