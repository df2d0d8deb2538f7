using System.Numerics;

namespace DigBeat.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    /// <summary>World-space position.</summary>
    public Vector3 Position;
    /// <summary>World units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived so far.</summary>
    public float Age;
    /// <summary>Seconds the particle lives in all.</summary>
    public float Life;
    /// <summary>Diameter in world units.</summary>
    public float Size;
    /// <summary>Colour before fading.</summary>
    public Color4 Color;

    /// <summary>1 at birth falling to 0 at the end of its life, for fading out.</summary>
    public readonly float Fade => Life <= 0 ? 0 : 1f - Age / Life;
}
