using System.Numerics;

namespace DigBeat.Platform.Navigation;

/// <summary>
/// A* over a <see cref="NavGrid"/>: 8-neighbour moves without diagonal corner cutting, octile
/// heuristic, then line-of-sight string pulling so agents walk straight legs rather than the
/// cell staircase. All working storage is sized once for the grid and reused, so a query
/// allocates nothing beyond what the caller's result list may need to grow.
/// Not thread-safe: use one finder per thread.
/// </summary>
public sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly float[] _g;
    private readonly float[] _f;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _pathCells;
    private readonly CellHeap _open;
    private int _generation;

    /// <summary>Creates a finder bound to <paramref name="grid"/>; blocked cells may change between queries.</summary>
    public PathFinder(NavGrid grid)
    {
        Grid = grid ?? throw new ArgumentNullException(nameof(grid));
        int n = grid.CellCount;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _pathCells = new int[n];
        _open = new CellHeap(_f, _g);
    }

    public NavGrid Grid { get; }

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with the corners of a walkable path from
    /// <paramref name="from"/> to <paramref name="to"/>, both ends included, all at the grid's height.
    /// An end that lies outside the grid or inside an obstacle is moved to the centre of the nearest
    /// walkable cell. Returns false, leaving the list empty, when no path exists.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        if (!TrySnap(from, out Vector3 start, out int sx, out int sz) ||
            !TrySnap(to, out Vector3 goal, out int gx, out int gz))
        {
            return false;
        }

        // Most bot legs cross open ground: skip the search when the straight line is clear.
        if ((sx == gx && sz == gz) || Grid.HasLineOfSight(start, goal))
        {
            result.Add(start);
            result.Add(goal);
            return true;
        }

        int count = Search(Grid.IndexOf(sx, sz), Grid.IndexOf(gx, gz), gx, gz);
        if (count == 0)
        {
            return false;
        }
        Smooth(start, goal, count, result);
        return true;
    }

    /// <summary>Length of the polyline on the x–z plane, from <paramref name="startIndex"/> to its end.</summary>
    public static float PathLength(IReadOnlyList<Vector3> path, int startIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        float total = 0f;
        for (int i = Math.Max(1, startIndex + 1); i < path.Count; i++)
        {
            float dx = path[i].X - path[i - 1].X;
            float dz = path[i].Z - path[i - 1].Z;
            total += MathF.Sqrt(dx * dx + dz * dz);
        }
        return total;
    }

    private bool TrySnap(Vector3 point, out Vector3 snapped, out int cellX, out int cellZ)
    {
        if (Grid.WorldToCell(point, out cellX, out cellZ) && Grid.IsWalkableCell(cellX, cellZ))
        {
            snapped = new Vector3(point.X, Grid.Height, point.Z);
            return true;
        }
        if (Grid.NearestWalkableCell(point, out cellX, out cellZ))
        {
            snapped = Grid.CellCenter(cellX, cellZ);
            return true;
        }
        snapped = default;
        return false;
    }

    /// <summary>Runs A*; on success leaves the cell path (start first) in _pathCells and returns its length.</summary>
    private int Search(int startCell, int goalCell, int goalX, int goalZ)
    {
        NextGeneration();
        int gen = _generation;
        int columns = Grid.Columns;
        _open.Clear();
        _seen[startCell] = gen;
        _g[startCell] = 0f;
        _f[startCell] = Octile(startCell % columns, startCell / columns, goalX, goalZ);
        _parent[startCell] = -1;
        _open.Push(startCell);

        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (cell == goalCell)
            {
                return Reconstruct(goalCell);
            }
            _closed[cell] = gen;
            int cx = cell % columns;
            int cz = cell / columns;
            float gCell = _g[cell];

            for (int d = 0; d < 8; d++)
            {
                int nx = cx + StepX[d];
                int nz = cz + StepZ[d];
                if (!Grid.IsWalkableCell(nx, nz))
                {
                    continue;
                }
                bool diagonal = d >= 4;
                // Both side cells must be free, or the agent would clip the corner between them.
                if (diagonal && (!Grid.IsWalkableCell(nx, cz) || !Grid.IsWalkableCell(cx, nz)))
                {
                    continue;
                }
                int next = nz * columns + nx;
                if (_closed[next] == gen)
                {
                    continue;
                }
                float g = gCell + (diagonal ? Diagonal : 1f);
                if (_seen[next] != gen)
                {
                    _seen[next] = gen;
                    _g[next] = g;
                    _f[next] = g + Octile(nx, nz, goalX, goalZ);
                    _parent[next] = cell;
                    _open.Push(next);
                }
                else if (g < _g[next])
                {
                    _f[next] -= _g[next] - g;
                    _g[next] = g;
                    _parent[next] = cell;
                    _open.Decreased(next);
                }
            }
        }
        return 0;
    }

    private int Reconstruct(int goalCell)
    {
        int count = 0;
        for (int c = goalCell; c >= 0; c = _parent[c])
        {
            _pathCells[count++] = c;
        }
        Array.Reverse(_pathCells, 0, count);
        return count;
    }

    /// <summary>
    /// String pulling: from the current corner, keep the farthest next point still in sight and
    /// emit a corner only where the sight line breaks. Consecutive path cells always see each other.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 goal, int count, List<Vector3> result)
    {
        result.Add(start);
        Vector3 anchor = start;
        for (int i = 2; i < count; i++)
        {
            if (!Grid.HasLineOfSight(anchor, PointAt(i, count, start, goal)))
            {
                anchor = PointAt(i - 1, count, start, goal);
                result.Add(anchor);
            }
        }
        result.Add(goal);
    }

    private Vector3 PointAt(int i, int count, Vector3 start, Vector3 goal)
    {
        if (i == 0)
        {
            return start;
        }
        if (i == count - 1)
        {
            return goal;
        }
        int cell = _pathCells[i];
        int columns = Grid.Columns;
        return Grid.CellCenter(cell % columns, cell / columns);
    }

    private void NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        _generation++;
    }

    private static float Octile(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        return dx > dz
            ? dx + (Diagonal - 1f) * dz
            : dz + (Diagonal - 1f) * dx;
    }
}
