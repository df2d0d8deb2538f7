using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Scene;

/// <summary>A primitive mesh child, placed in its parent's space.</summary>
public record MeshOptions
{
    public required PrimitiveKind Kind { get; init; }
    public required Material Material { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Euler rotation in degrees.</summary>
    public Vector3 Rotation { get; init; }
}
