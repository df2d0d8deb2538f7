using System.Numerics;
using DigBeat.Platform.Events;

/// <summary>Holder of the drag event-list type.</summary>
public class Events
{
    /// <summary>Callbacks that take a drag position or direction.</summary>
    public sealed class DragEvent : EventList<Vector3>
    {
    }
}
