using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Core;

/// <summary>A component with frame and after-frame updates, moving its node back and forth.</summary>
public sealed class Drifter : Component, IFrameUpdate, ILateUpdate
{
    protected override int UpdateOrder => 10;

    private float _phase;

    void IFrameUpdate.OnUpdate()
    {
        _phase += World.Time.DeltaTime;
    }

    void ILateUpdate.OnLateUpdate()
    {
        Node.LocalPosition = new Vector3(MathF.Sin(_phase), 0f, Node.LocalPosition.Z);
    }
}
