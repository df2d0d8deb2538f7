using DigBeat.Platform.Events;

/// <summary>Holder of the contact event-list types.</summary>
public class ColliderEvents
{
    /// <summary>Callbacks that take the other object's contact volume.</summary>
    public sealed class Collider : EventList<DigBeat.Platform.Physics.Collider>
    {
    }

    /// <summary>Callbacks that take the collision contact record.</summary>
    public sealed class Collision : EventList<DigBeat.Platform.Physics.Collision>
    {
    }
}
