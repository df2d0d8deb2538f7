namespace DigBeat.Platform.Scene;

/// <summary>
/// Counts transform changes in one world. Every change of a node's local position, rotation,
/// scale or parent takes the next tick, so "did this node or an ancestor change since tick T"
/// is a walk up the hierarchy comparing ticks; the physics uses it to keep resting shapes.
/// </summary>
internal sealed class TransformClock
{
    /// <summary>The tick of the latest change.</summary>
    public long Now { get; private set; }

    public long Tick() => ++Now;
}
