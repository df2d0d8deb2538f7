using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

/// <summary>A probe whose frame update always fails after journaling.</summary>
public sealed class ThrowingProbe : Probe
{
    public override void OnUpdate()
    {
        base.OnUpdate();
        throw new InvalidOperationException("boom");
    }
}
