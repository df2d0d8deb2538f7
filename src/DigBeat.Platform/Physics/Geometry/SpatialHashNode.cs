namespace DigBeat.Platform.Physics.Geometry;

/// <summary>Membership of one volume in one cell, chained both per cell and per volume.</summary>
internal struct SpatialHashNode
{
    /// <summary>The volume's slot in the hash's volume table.</summary>
    public int Slot;

    /// <summary>Next node of the same cell, or of the free chain; -1 ends it.</summary>
    public int Next;

    public int Cell;

    /// <summary>Next node of the same volume; -1 ends it. Lets a volume leave its cells without key lookups.</summary>
    public int VolumeNext;
}
