using System.Numerics;

namespace DigBeat.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public Color4 Color;

    public readonly float Fade => Life <= 0 ? 0 : 1f - Age / Life;
}
