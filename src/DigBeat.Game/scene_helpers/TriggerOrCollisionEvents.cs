using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

/// <summary>Relays trigger and collision entries of objects with a chosen tag to authored callback lists.</summary>
public partial class TriggerOrCollisionEvents : Component
{
    /// <summary>Tag an object must carry to pass.</summary>
    public AllTags allTags;

    public ColliderEvents.Collider trigEnter = new();

    public ColliderEvents.Collision colEnter = new();

    protected override void OnTriggerEnter(Collider other)
    {
        // WhenTrigEnter for an object carrying the chosen tag.
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // WhenColEnter for an object carrying the chosen tag.
    }

    public void WhenTrigEnter(Collider other) => throw new NotImplementedException();

    public void WhenColEnter(Collision collision) => throw new NotImplementedException();
}
