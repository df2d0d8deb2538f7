using DigBeat.Game.Kinds;

namespace DigBeat.Game.Data;

/// <summary>
/// A solid, axis-aligned obstacle standing on the ground at <see cref="Position"/> (its footprint's centre).
/// A box uses Width (x) and Depth (z); a cylinder uses Radius; what each means is its shape's.
/// </summary>
public sealed record ObstacleData(
    ObstacleShape Shape,
    ObstacleLook Look,
    GroundPoint Position,
    float Height,
    float Width,
    float Depth,
    float Radius)
{
    /// <summary>True when <paramref name="p"/> lies on the footprint grown by <paramref name="margin"/>.</summary>
    public bool Covers(GroundPoint p, float margin) => Shape.Covers(this, p.X - Position.X, p.Z - Position.Z, margin);
}
