namespace DigBeat.Platform.Tests.Core;

/// <summary>A probe whose frame update always fails after journaling.</summary>
public sealed class ThrowingProbe : Probe
{
    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        throw new InvalidOperationException("boom");
    }
}
