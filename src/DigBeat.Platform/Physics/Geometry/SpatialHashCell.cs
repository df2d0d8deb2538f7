namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// One occupied grid cell: a chain of <see cref="SpatialHashNode"/>s in the hash's shared
/// node pool. Sharing one pool (rather than an array per cell) means a moving crowd never
/// finds a cell too small, so steady motion does not allocate.
/// </summary>
internal struct SpatialHashCell
{
    public int X;
    public int Z;

    /// <summary>First node of the chain, or -1.</summary>
    public int Head;

    /// <summary>Position in the hash's list of occupied cells.</summary>
    public int ActiveIndex;

    /// <summary>Nodes in the chain.</summary>
    public int Count;

    /// <summary>Where the cell's run starts in the hash's cell-ordered slot list.</summary>
    public int Start;
}
