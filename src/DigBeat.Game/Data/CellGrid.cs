namespace DigBeat.Game.Data;

/// <summary>
/// A uniform grid over the ground that files item numbers by the cells their area touches, so the
/// spacing and clearance rules look only at near neighbours: checking a level stays linear in its
/// holes and obstacles instead of comparing every pair.
/// </summary>
internal sealed class CellGrid
{
    /// <summary>An item touching more cells than this is kept aside and looked at for every query.</summary>
    private const long MaxCellsPerItem = 4096;

    private readonly float _cell;
    private readonly Dictionary<(long, long), List<int>> _cells = new();
    private readonly List<int> _everywhere = new();

    public CellGrid(float cellSize)
    {
        _cell = cellSize;
    }

    /// <summary>Files <paramref name="item"/> under every cell the box [minX, maxX] × [minZ, maxZ] touches.</summary>
    public void Add(int item, float minX, float minZ, float maxX, float maxZ)
    {
        if (!(float.IsFinite(minX) && float.IsFinite(minZ) && float.IsFinite(maxX) && float.IsFinite(maxZ)))
        {
            _everywhere.Add(item);
            return;
        }
        (long x0, long z0) = CellOf(minX, minZ);
        (long x1, long z1) = CellOf(maxX, maxZ);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            _everywhere.Add(item);
            return;
        }
        for (long x = x0; x <= x1; x++)
        {
            for (long z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue((x, z), out List<int>? list))
                {
                    list = new List<int>(2);
                    _cells[(x, z)] = list;
                }
                list.Add(item);
            }
        }
    }

    /// <summary>Every item filed under a cell within <paramref name="reach"/> of the point, each once, in ascending order.</summary>
    public List<int> Near(float x, float z, float reach, List<int> into)
    {
        into.Clear();
        into.AddRange(_everywhere);
        if (float.IsFinite(x) && float.IsFinite(z))
        {
            (long x0, long z0) = CellOf(x - reach, z - reach);
            (long x1, long z1) = CellOf(x + reach, z + reach);
            for (long cx = x0; cx <= x1; cx++)
            {
                for (long cz = z0; cz <= z1; cz++)
                {
                    if (_cells.TryGetValue((cx, cz), out List<int>? list))
                    {
                        into.AddRange(list);
                    }
                }
            }
        }
        into.Sort();
        // An item spanning several cells is filed several times.
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
        {
            if (kept == 0 || into[kept - 1] != into[i])
            {
                into[kept++] = into[i];
            }
        }
        into.RemoveRange(kept, into.Count - kept);
        return into;
    }

    private (long, long) CellOf(float x, float z) =>
        ((long)Math.Floor((double)x / _cell), (long)Math.Floor((double)z / _cell));
}
