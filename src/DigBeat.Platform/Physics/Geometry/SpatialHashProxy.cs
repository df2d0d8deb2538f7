namespace DigBeat.Platform.Physics.Geometry;

/// <summary>One volume stored in a <see cref="SpatialHash"/>: its bounds and the cells it covers.</summary>
internal struct SpatialHashProxy
{
    public int Id;
    public Aabb Bounds;
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;

    /// <summary>First of the volume's nodes (chained through <see cref="SpatialHashNode.VolumeNext"/>), or -1.</summary>
    public int FirstNode;

    /// <summary>Index in the hash's list of oversized volumes, or -1 when the volume lives in cells.</summary>
    public int LargeIndex;

    /// <summary>Last query that visited this volume, so a volume in several cells is reported once.</summary>
    public int Stamp;

    public bool InUse;
}
