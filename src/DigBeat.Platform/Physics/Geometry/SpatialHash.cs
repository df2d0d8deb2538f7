using System.Runtime.InteropServices;

namespace DigBeat.Platform.Physics.Geometry;

/// <summary>
/// Broadphase over the ground plane: a uniform grid of square x–z cells, each holding the
/// ids whose bounds reach into it (chained through one shared node pool). Height is not gridded (levels are flat) but is checked
/// when bounds are compared. Cells, nodes and lookup tables are reused, so queries and
/// pair passes do not allocate once the hash has grown to its working size.
/// </summary>
public sealed class SpatialHash
{
    /// <summary>
    /// Volumes covering more cells than this (the ground, long walls with a small cell) are kept
    /// in a side list and tested against everything, instead of filling hundreds of cells.
    /// </summary>
    public const int MaxCellsPerVolume = 128;

    private const float CellCoordinateLimit = 1_000_000_000f;

    private readonly float _inverseCellSize;
    private readonly Dictionary<int, int> _slotById;
    private readonly Dictionary<long, int> _cellByKey;

    private SpatialHashProxy[] _proxies;
    private int _proxyHighWater;
    private int[] _freeSlots;
    private int _freeSlotCount;

    private SpatialHashCell[] _cells;
    private int _cellHighWater;
    private int[] _freeCells;
    private int _freeCellCount;
    private int[] _activeCells;
    private int _activeCellCount;

    private SpatialHashNode[] _nodes;
    private int _nodeHighWater;
    private int _freeNode = -1;

    private int[] _large;
    private int _largeCount;

    // Volumes grouped by cell (runs in active-cell order), rebuilt only after a change. The
    // pair pass reads it front to back instead of chasing node chains and jumping around the
    // volume table, which stalled on memory once the field outgrew the cache.
    private SpatialHashEntry[] _cellOrder;
    private bool _cellOrderStale = true;

    private IdPair[] _pairBuffer = new IdPair[64];

    private int _stamp;

    /// <summary>Empty hash with square cells of <paramref name="cellSize"/> metres.</summary>
    /// <param name="cellSize">Side of a cell; about the size of a typical volume works best.</param>
    /// <param name="capacity">Volumes to make room for up front.</param>
    public SpatialHash(float cellSize, int capacity = 64)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be positive and finite.");
        }
        capacity = Math.Max(capacity, 4);
        CellSize = cellSize;
        _inverseCellSize = 1f / cellSize;
        _slotById = new Dictionary<int, int>(capacity);
        _cellByKey = new Dictionary<long, int>(capacity, CellKeyComparer.Instance);
        _proxies = new SpatialHashProxy[capacity];
        _freeSlots = new int[capacity];
        _cells = new SpatialHashCell[capacity];
        _freeCells = new int[capacity];
        _activeCells = new int[capacity];
        _nodes = new SpatialHashNode[capacity * 4];
        _large = new int[4];
        _cellOrder = new SpatialHashEntry[capacity * 4];
    }

    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>Number of stored ids.</summary>
    public int Count => _slotById.Count;

    public bool Contains(int id) => _slotById.ContainsKey(id);

    /// <summary>Bounds stored for <paramref name="id"/>, if it is stored.</summary>
    public bool TryGetBounds(int id, out Aabb bounds)
    {
        if (_slotById.TryGetValue(id, out int slot))
        {
            bounds = _proxies[slot].Bounds;
            return true;
        }
        bounds = default;
        return false;
    }

    /// <summary>Stores <paramref name="id"/> with its bounds.</summary>
    /// <exception cref="ArgumentException">The id is already stored.</exception>
    public void Insert(int id, in Aabb bounds)
    {
        if (_slotById.ContainsKey(id))
        {
            throw new ArgumentException($"Id {id} is already in the spatial hash.", nameof(id));
        }
        int slot = TakeSlot();
        _slotById.Add(id, slot);
        ref SpatialHashProxy p = ref _proxies[slot];
        p.Id = id;
        p.InUse = true;
        p.Stamp = 0;
        SetBounds(ref p, bounds);
        Link(slot);
    }

    /// <summary>Moves <paramref name="id"/> to new bounds; cheap when it stays in the same cells.</summary>
    /// <exception cref="KeyNotFoundException">The id is not stored.</exception>
    public void Update(int id, in Aabb bounds)
    {
        if (!_slotById.TryGetValue(id, out int slot))
        {
            throw new KeyNotFoundException($"Id {id} is not in the spatial hash.");
        }
        ref SpatialHashProxy p = ref _proxies[slot];
        int minX = CellOf(bounds.Min.X), minZ = CellOf(bounds.Min.Z);
        int maxX = CellOf(bounds.Max.X), maxZ = CellOf(bounds.Max.Z);
        if (minX == p.MinX && minZ == p.MinZ && maxX == p.MaxX && maxZ == p.MaxZ)
        {
            p.Bounds = bounds;
            _cellOrderStale = true;
            return;
        }
        Unlink(slot);
        SetBounds(ref p, bounds);
        Link(slot);
    }

    /// <summary>Forgets <paramref name="id"/>; returns false when it was not stored.</summary>
    public bool Remove(int id)
    {
        if (!_slotById.Remove(id, out int slot))
        {
            return false;
        }
        Unlink(slot);
        _proxies[slot].InUse = false;
        PushFree(ref _freeSlots, ref _freeSlotCount, slot);
        return true;
    }

    /// <summary>Forgets every id, keeping the storage for reuse.</summary>
    public void Clear()
    {
        _slotById.Clear();
        _cellByKey.Clear();
        Array.Clear(_proxies, 0, _proxyHighWater);
        _proxyHighWater = 0;
        _freeSlotCount = 0;
        _freeCellCount = 0;
        for (int i = 0; i < _cellHighWater; i++)
        {
            PushFree(ref _freeCells, ref _freeCellCount, i);
        }
        _activeCellCount = 0;
        _nodeHighWater = 0;
        _freeNode = -1;
        _largeCount = 0;
        _cellOrderStale = true;
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with every stored id whose bounds overlap
    /// <paramref name="area"/> (touching counts), each once, in no set order.
    /// </summary>
    public void Query(in Aabb area, List<int> results)
    {
        results.Clear();
        int stamp = NextStamp();
        int minX = CellOf(area.Min.X), minZ = CellOf(area.Min.Z);
        int maxX = CellOf(area.Max.X), maxZ = CellOf(area.Max.Z);
        long cellsInArea = ((long)maxX - minX + 1) * ((long)maxZ - minZ + 1);

        if (cellsInArea <= _activeCellCount)
        {
            for (int x = minX; x <= maxX; x++)
            {
                for (int z = minZ; z <= maxZ; z++)
                {
                    if (_cellByKey.TryGetValue(Key(x, z), out int cell))
                    {
                        CollectFromCell(cell, area, stamp, results);
                    }
                }
            }
        }
        else
        {
            // A wide area holds more grid cells than there are occupied ones: walk those instead.
            for (int i = 0; i < _activeCellCount; i++)
            {
                int cell = _activeCells[i];
                ref SpatialHashCell c = ref _cells[cell];
                if (c.X >= minX && c.X <= maxX && c.Z >= minZ && c.Z <= maxZ)
                {
                    CollectFromCell(cell, area, stamp, results);
                }
            }
        }

        for (int i = 0; i < _largeCount; i++)
        {
            ref SpatialHashProxy p = ref _proxies[_large[i]];
            if (p.Bounds.Overlaps(area))
            {
                results.Add(p.Id);
            }
        }
    }

    /// <summary>
    /// Clears <paramref name="pairs"/> and fills it with every pair of stored ids whose bounds
    /// overlap (touching counts), each pair once with the smaller id first, in no set order.
    /// </summary>
    public void FindPairs(List<IdPair> pairs)
    {
        pairs.Clear();
        if (_cellOrderStale)
        {
            RebuildCellOrder();
        }
        int found = 0;
        for (int ci = 0; ci < _activeCellCount; ci++)
        {
            ref SpatialHashCell cell = ref _cells[_activeCells[ci]];
            int end = cell.Start + cell.Count;
            for (int i = cell.Start; i < end; i++)
            {
                if (_pairBuffer.Length - found < end - i)
                {
                    Array.Resize(ref _pairBuffer, Math.Max(_pairBuffer.Length * 2, found + end - i));
                }
                ref SpatialHashEntry a = ref _cellOrder[i];
                for (int j = i + 1; j < end; j++)
                {
                    ref SpatialHashEntry b = ref _cellOrder[j];
                    // Two volumes may share many cells; only the cell holding the low corner
                    // of their common region reports them, which needs no dedup set.
                    // Written without branches: the outcomes are data noise that the CPU
                    // cannot predict, and a miss costs more than doing every compare.
                    // Both cover this cell, so the larger low column is this cell's exactly when
                    // either starts here; likewise for rows.
                    bool hit = (a.FirstColumn | b.FirstColumn) & (a.FirstRow | b.FirstRow) &
                        (a.Bounds.Min.X <= b.Bounds.Max.X) & (b.Bounds.Min.X <= a.Bounds.Max.X) &
                        (a.Bounds.Min.Y <= b.Bounds.Max.Y) & (b.Bounds.Min.Y <= a.Bounds.Max.Y) &
                        (a.Bounds.Min.Z <= b.Bounds.Max.Z) & (b.Bounds.Min.Z <= a.Bounds.Max.Z);
                    _pairBuffer[found] = IdPair.Of(a.Id, b.Id);
                    found += hit ? 1 : 0;
                }
            }
        }
        CollectionsMarshal.SetCount(pairs, found);
        _pairBuffer.AsSpan(0, found).CopyTo(CollectionsMarshal.AsSpan(pairs));

        for (int i = 0; i < _largeCount; i++)
        {
            ref SpatialHashProxy a = ref _proxies[_large[i]];
            for (int j = i + 1; j < _largeCount; j++)
            {
                ref SpatialHashProxy b = ref _proxies[_large[j]];
                if (a.Bounds.Overlaps(b.Bounds))
                {
                    pairs.Add(IdPair.Of(a.Id, b.Id));
                }
            }
            for (int s = 0; s < _proxyHighWater; s++)
            {
                ref SpatialHashProxy b = ref _proxies[s];
                if (b.InUse && b.LargeIndex < 0 && a.Bounds.Overlaps(b.Bounds))
                {
                    pairs.Add(IdPair.Of(a.Id, b.Id));
                }
            }
        }
    }

    /// <summary>
    /// Counting sort of cell memberships: offsets from the cell counts, then volumes in slot
    /// order drop their slot into each of their cells' runs. Both walks are over dense arrays.
    /// </summary>
    private void RebuildCellOrder()
    {
        int total = 0;
        for (int ci = 0; ci < _activeCellCount; ci++)
        {
            ref SpatialHashCell c = ref _cells[_activeCells[ci]];
            c.Start = total;
            total += c.Count;
        }
        if (_cellOrder.Length < total)
        {
            Array.Resize(ref _cellOrder, Math.Max(total, _cellOrder.Length * 2));
        }

        // Start doubles as a fill cursor here and is wound back afterwards.
        for (int slot = 0; slot < _proxyHighWater; slot++)
        {
            ref SpatialHashProxy p = ref _proxies[slot];
            if (!p.InUse)
            {
                continue;
            }
            for (int n = p.FirstNode; n >= 0; n = _nodes[n].VolumeNext)
            {
                ref SpatialHashCell c = ref _cells[_nodes[n].Cell];
                ref SpatialHashEntry e = ref _cellOrder[c.Start++];
                e.Bounds = p.Bounds;
                e.Id = p.Id;
                e.FirstColumn = p.MinX == c.X;
                e.FirstRow = p.MinZ == c.Z;
            }
        }
        for (int ci = 0; ci < _activeCellCount; ci++)
        {
            ref SpatialHashCell c = ref _cells[_activeCells[ci]];
            c.Start -= c.Count;
        }
        _cellOrderStale = false;
    }

    private void CollectFromCell(int cell, in Aabb area, int stamp, List<int> results)
    {
        for (int n = _cells[cell].Head; n >= 0; n = _nodes[n].Next)
        {
            ref SpatialHashProxy p = ref _proxies[_nodes[n].Slot];
            if (p.Stamp == stamp)
            {
                continue;
            }
            p.Stamp = stamp;
            if (p.Bounds.Overlaps(area))
            {
                results.Add(p.Id);
            }
        }
    }

    private int NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            for (int i = 0; i < _proxyHighWater; i++)
            {
                _proxies[i].Stamp = 0;
            }
            _stamp = 0;
        }
        return ++_stamp;
    }

    private void SetBounds(ref SpatialHashProxy p, in Aabb bounds)
    {
        p.Bounds = bounds;
        p.MinX = CellOf(bounds.Min.X);
        p.MinZ = CellOf(bounds.Min.Z);
        p.MaxX = CellOf(bounds.Max.X);
        p.MaxZ = CellOf(bounds.Max.Z);
    }

    private void Link(int slot)
    {
        ref SpatialHashProxy p = ref _proxies[slot];
        p.FirstNode = -1;
        long cells = ((long)p.MaxX - p.MinX + 1) * ((long)p.MaxZ - p.MinZ + 1);
        if (cells > MaxCellsPerVolume)
        {
            if (_largeCount == _large.Length)
            {
                Array.Resize(ref _large, _large.Length * 2);
            }
            p.LargeIndex = _largeCount;
            _large[_largeCount++] = slot;
            return;
        }

        p.LargeIndex = -1;
        _cellOrderStale = true;
        int minX = p.MinX, minZ = p.MinZ, maxX = p.MaxX, maxZ = p.MaxZ;
        int first = -1;
        for (int x = minX; x <= maxX; x++)
        {
            for (int z = minZ; z <= maxZ; z++)
            {
                // Indices first: adding a cell or node may grow (replace) its array.
                int cell = GetOrAddCell(x, z);
                int node = TakeNode();
                ref SpatialHashNode nd = ref _nodes[node];
                ref SpatialHashCell c = ref _cells[cell];
                nd.Slot = slot;
                nd.Cell = cell;
                nd.Next = c.Head;
                nd.VolumeNext = first;
                c.Head = node;
                c.Count++;
                first = node;
            }
        }
        _proxies[slot].FirstNode = first;
    }

    private void Unlink(int slot)
    {
        ref SpatialHashProxy p = ref _proxies[slot];
        if (p.LargeIndex >= 0)
        {
            int last = _large[--_largeCount];
            _large[p.LargeIndex] = last;
            _proxies[last].LargeIndex = p.LargeIndex;
            p.LargeIndex = -1;
            return;
        }

        _cellOrderStale = true;
        int node = p.FirstNode;
        p.FirstNode = -1;
        while (node >= 0)
        {
            int nextOfVolume = _nodes[node].VolumeNext;
            int cell = _nodes[node].Cell;
            ref SpatialHashCell c = ref _cells[cell];
            int prev = -1;
            int n = c.Head;
            while (n != node)
            {
                prev = n;
                n = _nodes[n].Next;
            }
            if (prev < 0)
            {
                c.Head = _nodes[node].Next;
            }
            else
            {
                _nodes[prev].Next = _nodes[node].Next;
            }
            c.Count--;
            _nodes[node].Next = _freeNode;
            _freeNode = node;
            if (c.Head < 0)
            {
                ReleaseCell(cell);
            }
            node = nextOfVolume;
        }
    }

    private int GetOrAddCell(int x, int z)
    {
        long key = Key(x, z);
        if (_cellByKey.TryGetValue(key, out int cell))
        {
            return cell;
        }

        if (_freeCellCount > 0)
        {
            cell = _freeCells[--_freeCellCount];
        }
        else
        {
            if (_cellHighWater == _cells.Length)
            {
                Array.Resize(ref _cells, _cells.Length * 2);
            }
            cell = _cellHighWater++;
        }

        ref SpatialHashCell c = ref _cells[cell];
        c.X = x;
        c.Z = z;
        c.Head = -1;
        c.Count = 0;
        if (_activeCellCount == _activeCells.Length)
        {
            Array.Resize(ref _activeCells, _activeCells.Length * 2);
        }
        c.ActiveIndex = _activeCellCount;
        _activeCells[_activeCellCount++] = cell;
        _cellByKey.Add(key, cell);
        return cell;
    }

    private void ReleaseCell(int cell)
    {
        ref SpatialHashCell c = ref _cells[cell];
        _cellByKey.Remove(Key(c.X, c.Z));
        int last = _activeCells[--_activeCellCount];
        _activeCells[c.ActiveIndex] = last;
        _cells[last].ActiveIndex = c.ActiveIndex;
        PushFree(ref _freeCells, ref _freeCellCount, cell);
    }

    private int TakeNode()
    {
        if (_freeNode >= 0)
        {
            int node = _freeNode;
            _freeNode = _nodes[node].Next;
            return node;
        }
        if (_nodeHighWater == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
        }
        return _nodeHighWater++;
    }

    private int TakeSlot()
    {
        if (_freeSlotCount > 0)
        {
            return _freeSlots[--_freeSlotCount];
        }
        if (_proxyHighWater == _proxies.Length)
        {
            Array.Resize(ref _proxies, _proxies.Length * 2);
        }
        return _proxyHighWater++;
    }

    private static void PushFree(ref int[] stack, ref int count, int value)
    {
        if (count == stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }
        stack[count++] = value;
    }

    private int CellOf(float v)
    {
        // Clamped so that stray far-away bounds cannot overflow the packed key.
        float c = MathF.Floor(v * _inverseCellSize);
        return (int)Math.Clamp(c, -CellCoordinateLimit, CellCoordinateLimit);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
