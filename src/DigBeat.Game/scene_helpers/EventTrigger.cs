using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;

/// <summary>Relays one call to an authored callback list.</summary>
public partial class EventTrigger : Component
{
    public EventList onActionPerform = new();

    public void ActionPerform() => onActionPerform?.Invoke();
}
