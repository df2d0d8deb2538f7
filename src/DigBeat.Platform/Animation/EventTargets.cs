using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>The components of one object that answer one event name, with their invokers.</summary>
internal sealed class EventTargets
{
    public Component[] Components = Array.Empty<Component>();

    public EventInvoker[] Invokers = Array.Empty<EventInvoker>();

    /// <summary>The object's component count when resolved; a change means resolve again.</summary>
    public int ResolvedFor = -1;

    /// <summary>The missing-method warning was given (it is given once).</summary>
    public bool Warned;
}
