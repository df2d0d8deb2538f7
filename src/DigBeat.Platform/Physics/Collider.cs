using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Physics;

/// <summary>
/// A physics volume on a scene object. A trigger reports enter, stay and exit; a solid
/// collider reports collision entries and keeps characters out. Its tag is its object's tag.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Trigger volumes report overlaps and never push anything.</summary>
    public bool IsTrigger { get; set; }
}
