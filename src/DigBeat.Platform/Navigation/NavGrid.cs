using System.Numerics;

namespace DigBeat.Platform.Navigation;

/// <summary>
/// A walkable rectangle on the ground plane (x–z, y up) cut into square cells, some of them
/// blocked. Obstacles are stamped conservatively: a cell is blocked when any part of it comes
/// closer to the obstacle than the agent radius, so every point of a walkable cell is safe for
/// an agent's centre and straight lines through walkable cells never clip an obstacle.
/// </summary>
public sealed class NavGrid
{
    // Ties between axis crossings closer than this count as passing through a corner.
    private const double CornerEpsilon = 1e-9;

    private readonly bool[] _blocked;

    /// <summary>Creates a fully walkable grid over [minX, maxX] × [minZ, maxZ].</summary>
    /// <param name="minX">West edge of the walkable area.</param>
    /// <param name="minZ">South edge of the walkable area.</param>
    /// <param name="maxX">East edge; rounded up to a whole number of cells.</param>
    /// <param name="maxZ">North edge; rounded up to a whole number of cells.</param>
    /// <param name="cellSize">Side of a cell in world units; must be positive.</param>
    /// <param name="height">The field's y, given to every point the grid hands out.</param>
    public NavGrid(float minX, float minZ, float maxX, float maxZ, float cellSize, float height = 0f)
    {
        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        }
        if (!(maxX > minX) || !(maxZ > minZ))
        {
            throw new ArgumentException("The walkable area must have a positive extent on x and z.");
        }
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Height = height;
        Columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize - 1e-4f));
        Rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize - 1e-4f));
        _blocked = new bool[Columns * Rows];
    }

    /// <summary>West edge of the grid.</summary>
    public float MinX { get; }

    /// <summary>South edge of the grid.</summary>
    public float MinZ { get; }

    /// <summary>East edge of the grid (MinX + Columns × CellSize).</summary>
    public float MaxX => MinX + Columns * CellSize;

    /// <summary>North edge of the grid (MinZ + Rows × CellSize).</summary>
    public float MaxZ => MinZ + Rows * CellSize;

    /// <summary>Side of a cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>The field's y, used for every point the grid and its path finder return.</summary>
    public float Height { get; set; }

    /// <summary>Number of cells along x.</summary>
    public int Columns { get; }

    /// <summary>Number of cells along z.</summary>
    public int Rows { get; }

    /// <summary>Total number of cells (Columns × Rows).</summary>
    public int CellCount => _blocked.Length;

    /// <summary>True when (cellX, cellZ) is a cell of this grid.</summary>
    public bool InBounds(int cellX, int cellZ) =>
        (uint)cellX < (uint)Columns && (uint)cellZ < (uint)Rows;

    /// <summary>Flat index of a cell: cellZ × Columns + cellX.</summary>
    public int IndexOf(int cellX, int cellZ) => cellZ * Columns + cellX;

    /// <summary>True when the cell is inside the grid and not blocked.</summary>
    public bool IsWalkableCell(int cellX, int cellZ) =>
        InBounds(cellX, cellZ) && !_blocked[cellZ * Columns + cellX];

    internal bool IsWalkableIndex(int index) => !_blocked[index];

    /// <summary>Blocks or frees one cell; cells outside the grid are ignored.</summary>
    public void SetBlocked(int cellX, int cellZ, bool blocked)
    {
        if (InBounds(cellX, cellZ))
        {
            _blocked[cellZ * Columns + cellX] = blocked;
        }
    }

    /// <summary>Makes every cell walkable again.</summary>
    public void ClearBlocked() => Array.Clear(_blocked);

    /// <summary>
    /// Blocks every cell that overlaps the axis-aligned box (x–z footprint of min/max) grown by
    /// <paramref name="agentRadius"/> on each side. Cells that only touch the grown box's edge stay free.
    /// </summary>
    public void BlockBox(Vector3 min, Vector3 max, float agentRadius = 0f)
    {
        float x0 = MathF.Min(min.X, max.X) - agentRadius;
        float x1 = MathF.Max(min.X, max.X) + agentRadius;
        float z0 = MathF.Min(min.Z, max.Z) - agentRadius;
        float z1 = MathF.Max(min.Z, max.Z) + agentRadius;
        if (!(x1 > x0) || !(z1 > z0))
        {
            return;
        }
        // Floor the low edge, and take the cell just below an exact high edge so touching cells stay free.
        int cx0 = Math.Max(0, (int)MathF.Floor((x0 - MinX) / CellSize));
        int cz0 = Math.Max(0, (int)MathF.Floor((z0 - MinZ) / CellSize));
        int cx1 = Math.Min(Columns - 1, (int)MathF.Ceiling((x1 - MinX) / CellSize) - 1);
        int cz1 = Math.Min(Rows - 1, (int)MathF.Ceiling((z1 - MinZ) / CellSize) - 1);
        for (int z = cz0; z <= cz1; z++)
        {
            for (int x = cx0; x <= cx1; x++)
            {
                _blocked[z * Columns + x] = true;
            }
        }
    }

    /// <summary>
    /// Blocks every cell that comes closer than <paramref name="radius"/> + <paramref name="agentRadius"/>
    /// to <paramref name="center"/> on the x–z plane.
    /// </summary>
    public void BlockCircle(Vector3 center, float radius, float agentRadius = 0f)
    {
        float reach = radius + agentRadius;
        if (!(reach > 0f))
        {
            return;
        }
        float reachSq = reach * reach;
        int cx0 = Math.Max(0, (int)MathF.Floor((center.X - reach - MinX) / CellSize));
        int cz0 = Math.Max(0, (int)MathF.Floor((center.Z - reach - MinZ) / CellSize));
        int cx1 = Math.Min(Columns - 1, (int)MathF.Floor((center.X + reach - MinX) / CellSize));
        int cz1 = Math.Min(Rows - 1, (int)MathF.Floor((center.Z + reach - MinZ) / CellSize));
        for (int z = cz0; z <= cz1; z++)
        {
            float cellZ0 = MinZ + z * CellSize;
            float dz = DistanceToSpan(center.Z, cellZ0, cellZ0 + CellSize);
            for (int x = cx0; x <= cx1; x++)
            {
                float cellX0 = MinX + x * CellSize;
                float dx = DistanceToSpan(center.X, cellX0, cellX0 + CellSize);
                if (dx * dx + dz * dz < reachSq)
                {
                    _blocked[z * Columns + x] = true;
                }
            }
        }
    }

    /// <summary>
    /// The cell holding <paramref name="point"/>, clamped into the grid.
    /// Returns false when the point lies outside the grid (the out cell is then the nearest edge cell).
    /// </summary>
    public bool WorldToCell(Vector3 point, out int cellX, out int cellZ)
    {
        float gx = (point.X - MinX) / CellSize;
        float gz = (point.Z - MinZ) / CellSize;
        bool inside = gx >= 0f && gz >= 0f && gx < Columns && gz < Rows;
        cellX = Math.Clamp((int)MathF.Floor(gx), 0, Columns - 1);
        cellZ = Math.Clamp((int)MathF.Floor(gz), 0, Rows - 1);
        return inside;
    }

    /// <summary>World centre of a cell, at the field height.</summary>
    public Vector3 CellCenter(int cellX, int cellZ) =>
        new(MinX + (cellX + 0.5f) * CellSize, Height, MinZ + (cellZ + 0.5f) * CellSize);

    /// <summary>True when the point is inside the grid and its cell is not blocked.</summary>
    public bool IsWalkable(Vector3 point) =>
        WorldToCell(point, out int x, out int z) && !_blocked[z * Columns + x];

    /// <summary>
    /// The walkable cell whose centre is nearest to <paramref name="point"/> on the x–z plane
    /// (the point's own cell when that is walkable). Returns false when no cell is walkable.
    /// </summary>
    public bool NearestWalkableCell(Vector3 point, out int cellX, out int cellZ)
    {
        WorldToCell(point, out int ox, out int oz);
        cellX = ox;
        cellZ = oz;
        if (!_blocked[oz * Columns + ox])
        {
            return true;
        }
        float bestSq = float.PositiveInfinity;
        int maxRing = Math.Max(Columns, Rows);
        for (int ring = 1; ring <= maxRing; ring++)
        {
            // Every centre on this ring is at least (ring - 0.5) cells away along one axis.
            float bound = (ring - 0.5f) * CellSize;
            if (bound * bound > bestSq)
            {
                break;
            }
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = oz + dz;
                if ((uint)z >= (uint)Rows)
                {
                    continue;
                }
                // Interior rows of the ring hold only its two side cells.
                int step = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += step)
                {
                    int x = ox + dx;
                    if ((uint)x >= (uint)Columns || _blocked[z * Columns + x])
                    {
                        continue;
                    }
                    float cx = MinX + (x + 0.5f) * CellSize - point.X;
                    float cz = MinZ + (z + 0.5f) * CellSize - point.Z;
                    float sq = cx * cx + cz * cz;
                    if (sq < bestSq)
                    {
                        bestSq = sq;
                        cellX = x;
                        cellZ = z;
                    }
                }
            }
        }
        return !float.IsPositiveInfinity(bestSq);
    }

    /// <summary>
    /// True when the straight x–z segment from <paramref name="from"/> to <paramref name="to"/> stays
    /// inside the grid and crosses only walkable cells. Every cell the segment touches is tested, and
    /// where it passes exactly through a cell corner both side cells must be walkable, so the test
    /// never slips diagonally between two blocked cells.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (!WorldToCell(from, out int x, out int z) || !WorldToCell(to, out int endX, out int endZ))
        {
            return false;
        }
        if (_blocked[z * Columns + x])
        {
            return false;
        }

        // Amanatides–Woo walk in cell units, in double so corner ties are detected reliably.
        double gx0 = (from.X - MinX) / (double)CellSize;
        double gz0 = (from.Z - MinZ) / (double)CellSize;
        double dx = (to.X - MinX) / (double)CellSize - gx0;
        double dz = (to.Z - MinZ) / (double)CellSize - gz0;
        int stepX = dx > 0 ? 1 : -1;
        int stepZ = dz > 0 ? 1 : -1;
        double tDeltaX = dx != 0 ? Math.Abs(1.0 / dx) : double.PositiveInfinity;
        double tDeltaZ = dz != 0 ? Math.Abs(1.0 / dz) : double.PositiveInfinity;
        double tMaxX = dx != 0 ? (stepX > 0 ? x + 1 - gx0 : gx0 - x) * tDeltaX : double.PositiveInfinity;
        double tMaxZ = dz != 0 ? (stepZ > 0 ? z + 1 - gz0 : gz0 - z) * tDeltaZ : double.PositiveInfinity;

        // Forcing the axis that still has distance to go keeps the walk on the end cell despite rounding.
        while (x != endX || z != endZ)
        {
            bool moveX;
            bool moveZ;
            if (x == endX)
            {
                moveX = false;
                moveZ = true;
            }
            else if (z == endZ)
            {
                moveX = true;
                moveZ = false;
            }
            else if (Math.Abs(tMaxX - tMaxZ) <= CornerEpsilon)
            {
                moveX = true;
                moveZ = true;
            }
            else
            {
                moveX = tMaxX < tMaxZ;
                moveZ = !moveX;
            }

            if (moveX && moveZ)
            {
                if (_blocked[z * Columns + x + stepX] || _blocked[(z + stepZ) * Columns + x])
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (moveX)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (_blocked[z * Columns + x])
            {
                return false;
            }
        }
        return true;
    }

    private static float DistanceToSpan(float value, float lo, float hi) =>
        value < lo ? lo - value : value > hi ? value - hi : 0f;
}
