using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Physics;

/// <summary>A contact handler as cheap as a game's tag check, so dispatch is part of the measure.</summary>
public sealed class ContactCounter : Component
{
    public int Reports;

    protected override void OnTriggerEnter(Collider other) => Reports++;

    protected override void OnTriggerStay(Collider other) => Reports++;

    protected override void OnTriggerExit(Collider other) => Reports++;
}
