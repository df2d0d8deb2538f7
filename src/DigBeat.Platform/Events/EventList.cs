using System.Runtime.ExceptionServices;

namespace DigBeat.Platform.Events;

/// <summary>
/// Callbacks invoked together, wired in code or by the authored scene. An empty list
/// invokes nothing. When a callback throws, the rest still run and the first exception is
/// rethrown afterwards, so the caller's own callback ends (and the frame loop logs it).
/// </summary>
public sealed class EventList
{
    private readonly List<Action> _callbacks = new();

    /// <summary>Number of callbacks added.</summary>
    public int Count => _callbacks.Count;

    /// <summary>Adds a callback; the same one added twice runs twice.</summary>
    public void Add(Action callback) => _callbacks.Add(callback);

    /// <summary>Removes one occurrence of the callback; absent ones are ignored.</summary>
    public void Remove(Action callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    internal IReadOnlyList<Action> Callbacks => _callbacks;

    /// <summary>Runs the callbacks in the order added, then rethrows the first exception, if any.</summary>
    public void Invoke()
    {
        ExceptionDispatchInfo? first = null;
        // Index loop over the count at entry: callbacks added while invoking wait for the next call.
        int n = _callbacks.Count;
        for (int i = 0; i < n && i < _callbacks.Count; i++)
        {
            try
            {
                _callbacks[i]();
            }
            catch (Exception ex)
            {
                first ??= ExceptionDispatchInfo.Capture(ex);
            }
        }
        first?.Throw();
    }
}
