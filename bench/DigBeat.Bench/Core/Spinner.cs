using DigBeat.Platform.Scene;

namespace DigBeat.Bench.Core;

/// <summary>A frame-updating component with a little real work: turning its node.</summary>
public sealed class Spinner : Component, IFrameUpdate
{
    public float DegreesPerSecond = 90f;

    void IFrameUpdate.OnUpdate()
    {
        Node.LocalRotation *= EulerDegrees.Yaw(DegreesPerSecond * World.Time.DeltaTime);
    }
}
