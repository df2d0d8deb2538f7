namespace DigBeat.Game.Data;

/// <summary>
/// A solid, axis-aligned obstacle standing on the ground at <see cref="Position"/> (its footprint's centre).
/// A box uses Width (x) and Depth (z); a cylinder uses Radius.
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
    public bool Covers(GroundPoint p, float margin)
    {
        float dx = p.X - Position.X;
        float dz = p.Z - Position.Z;
        if (Shape == ObstacleShape.Cylinder)
        {
            float r = Radius + margin;
            return dx * dx + dz * dz < r * r;
        }
        return MathF.Abs(dx) < Width / 2f + margin && MathF.Abs(dz) < Depth / 2f + margin;
    }
}
