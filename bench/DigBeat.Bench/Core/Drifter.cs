using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Core;

/// <summary>A component with frame and after-frame updates, moving its node back and forth.</summary>
[UpdateOrder(10)]
public sealed class Drifter : Component
{
    private float _phase;

    protected override void OnUpdate()
    {
        _phase += World.Time.DeltaTime;
    }

    protected override void OnLateUpdate()
    {
        Node.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, Node.LocalPosition.Z);
    }
}
