namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// A volume's copy in one cell's run of the pair pass: what the pair test reads, packed so a
/// cell's volumes lie side by side in memory.
/// </summary>
internal struct SpatialHashEntry
{
    public Aabb Bounds;
    public int Id;

    /// <summary>The volume's lowest cell column is this cell's.</summary>
    public bool FirstColumn;

    /// <summary>The volume's lowest cell row is this cell's.</summary>
    public bool FirstRow;
}
