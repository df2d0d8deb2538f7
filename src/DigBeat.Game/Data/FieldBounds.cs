namespace DigBeat.Game.Data;

/// <summary>
/// The play area's borders: MinX is the left border's x, MaxX the right one's,
/// MinZ the bottom border's z, MaxZ the top one's.
/// </summary>
public sealed record FieldBounds(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public bool Contains(GroundPoint p) => p.X >= MinX && p.X <= MaxX && p.Z >= MinZ && p.Z <= MaxZ;
}
