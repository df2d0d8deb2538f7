using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Draws a frame's opaque surfaces in a handful of draw calls. Whatever has not changed (the
/// ground, fences, rocks, trees, crates, holes, resting treasures) is merged per cell of the
/// field into one mesh each, built when the level appears and rebuilt only when something in
/// the cell moves, changes colour, appears or goes; cells out of view are skipped. Whatever
/// moves (the diggers, a mound being dug, a rising treasure) is merged afresh every frame into
/// one mesh. A surface that has moved rejoins its cell after it has rested a while, so a
/// digger pausing for a moment does not rebuild a cell twice. A cell is patched, not rebuilt,
/// when a surface leaves it (its triangles fold to nothing in place) or joins it (appended at
/// its end): a dig or a refill sends that mound's bytes only. A cell is built afresh once half
/// of what it holds is folded away.
/// Drawn roughly front to back, so the depth test spares software GL the shading of what is
/// hidden: the moving batch first, cells near to far with small surfaces before large ones,
/// and surfaces larger than a cell (the ground, under everything else) last of all.
/// </summary>
internal sealed class FieldBatches : IDisposable
{
    /// <summary>Side of a cell in metres: small enough to cull, large enough that a level has few.</summary>
    public const float CellSize = 24f;

    /// <summary>Frames a surface that has moved must rest before it is merged into its cell again.</summary>
    public const int RestFrames = 90;

    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<(object Owner, int Part), Surface> _surfaces = new();
    private readonly Dictionary<(int X, int Z), Cell> _cells = new();
    private readonly List<Cell> _nearToFar = new();
    private Cell? _large;
    private readonly List<(object, int)> _forgotten = new();
    private readonly List<(int, int)> _emptied = new();
    private readonly Func<bool, ISurfaceBatch> _newBatch;
    private readonly ISurfaceBatch _moving;
    private int _frame;
    private int _seen;

    /// <param name="newBatch">Makes a batch; its argument says whether it is refilled every frame.</param>
    public FieldBatches(Func<bool, ISurfaceBatch> newBatch)
    {
        _newBatch = newBatch;
        _moving = newBatch(true);
    }

    /// <summary>Cells built afresh and cells patched in place, since the start.</summary>
    public int Rebuilds { get; private set; }

    public int Patches { get; private set; }

    /// <summary>Surfaces drawn through cells and through the moving batch in the last frame.</summary>
    public int Resting { get; private set; }

    public int Moving { get; private set; }

    public void BeginFrame()
    {
        _frame++;
        _moving.Clear();
        Resting = 0;
        Moving = 0;
    }

    /// <summary>Takes one opaque surface of this frame; it is drawn by <see cref="DrawCells"/> or <see cref="DrawMoving"/>.</summary>
    public void Add(in BatchItem item, in ViewFrustum view)
    {
        (object, int) key = (item.Owner, item.Part);
        if (!_surfaces.TryGetValue(key, out Surface? surface))
        {
            // New at level load (or a new treasure): counted as resting from the start.
            surface = new Surface
            {
                Item = item, Radius = PrimitiveBounds.Radius(item.Kind, item.World), RestingSince = int.MinValue / 2, Order = _seen++,
            };
            _surfaces[key] = surface;
        }
        else if (!Same(surface.Item, item))
        {
            surface.Item = item;
            surface.Radius = PrimitiveBounds.Radius(item.Kind, item.World);
            surface.RestingSince = _frame;
            surface.Moved = true;
            surface.Cell?.Leave(surface);
        }
        surface.SeenAt = _frame;
        if (surface.Cell is not null)
        {
            Resting++;
            return;
        }
        if (_frame - surface.RestingSince >= (surface.Moved ? RestFrames : 0))
        {
            CellFor(surface).Join(surface);
            Resting++;
            return;
        }
        Moving++;
        if (view.SphereVisible(item.World.Translation, surface.Radius))
        {
            _moving.Append(item);
        }
    }

    /// <summary>Drops what was not seen this frame, rebuilds changed cells and draws the visible ones, near to far, then the large surfaces.</summary>
    public void DrawCells(IDrawDevice device, in ViewFrustum view)
    {
        foreach (Cell cell in _nearToFar)
        {
            cell.Depth = view.Depth(cell.Centre);
        }
        _nearToFar.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (Cell cell in _nearToFar)
        {
            Draw(cell, device, view);
        }
        if (_large is not null)
        {
            Draw(_large, device, view);
        }
    }

    private void Draw(Cell cell, IDrawDevice device, in ViewFrustum view)
    {
        cell.DropUnseen(_frame);
        if (cell.NeedsRebuild)
        {
            cell.Rebuild();
            Rebuilds++;
        }
        else if (cell.Patched)
        {
            cell.SendPatches();
            Patches++;
        }
        cell.Batch.Draw(device, view);
    }

    /// <summary>Sends and draws this frame's moving surfaces.</summary>
    public void DrawMoving(IDrawDevice device, in ViewFrustum view)
    {
        _moving.Upload();
        _moving.Draw(device, view);
        if (_frame % ForgetAfterFrames == 0)
        {
            Forget(ForgetAfterFrames);
        }
    }

    public void Dispose()
    {
        BeginScene();
        _moving.Dispose();
    }

    /// <summary>
    /// Before a new scene's first frame: none of the last scene's surfaces will be seen again, so
    /// its cells go now, before the new field's are built. Kept, they would take the new surfaces
    /// on top of the old ones and hold buffers sized for both until the level after.
    /// </summary>
    public void BeginScene()
    {
        foreach (Cell cell in _cells.Values)
        {
            cell.Batch.Dispose();
        }
        _large?.Batch.Dispose();
        _large = null;
        _cells.Clear();
        _nearToFar.Clear();
        _surfaces.Clear();
    }

    /// <summary>After a new scene's first frame: what that frame did not draw belonged to the scene before.</summary>
    public void ForgetUnseen() => Forget(0);

    /// <summary>Forgets surfaces gone for a while (a reloaded scene), so old objects are not held, and frees the cells left empty: another level's field lies elsewhere.</summary>
    private void Forget(int afterFrames)
    {
        foreach (KeyValuePair<(int, int), Cell> pair in _cells)
        {
            if (pair.Value.IsEmpty)
            {
                _emptied.Add(pair.Key);
            }
        }
        foreach ((int, int) key in _emptied)
        {
            Cell cell = _cells[key];
            cell.Batch.Dispose();
            _cells.Remove(key);
            _nearToFar.Remove(cell);
        }
        _emptied.Clear();
        foreach (KeyValuePair<(object, int), Surface> pair in _surfaces)
        {
            if (_frame - pair.Value.SeenAt > afterFrames)
            {
                _forgotten.Add(pair.Key);
            }
        }
        foreach ((object, int) key in _forgotten)
        {
            _surfaces.Remove(key);
        }
        _forgotten.Clear();
    }

    private Cell CellFor(Surface surface)
    {
        if (surface.Radius > CellSize)
        {
            return _large ??= new Cell(_newBatch(false), Vector3.Zero);
        }
        Vector3 position = surface.Item.World.Translation;
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!_cells.TryGetValue(key, out Cell? cell))
        {
            cell = new Cell(_newBatch(false), new Vector3((key.Item1 + 0.5f) * CellSize, 0f, (key.Item2 + 0.5f) * CellSize));
            _cells[key] = cell;
            _nearToFar.Add(cell);
        }
        return cell;
    }

    private static bool Same(in BatchItem a, in BatchItem b) =>
        a.World == b.World && a.Mesh.VaoId == b.Mesh.VaoId && a.Color == b.Color && a.Emission == b.Emission
        && a.Unlit == b.Unlit && a.FlatShading == b.FlatShading;

    private sealed class Surface
    {
        public BatchItem Item;
        public float Radius;
        /// <summary>When it was first seen: equal sizes keep the scene's order, so coplanar ones never swap.</summary>
        public int Order;
        public int RestingSince;
        public int SeenAt;
        public bool Moved;
        public Cell? Cell;
        /// <summary>Where it lies in its cell's batch; null until the cell has taken it in.</summary>
        public BatchSlot? Slot;
    }

    private sealed class Cell
    {
        private readonly List<Surface> _members = new();
        private int _hiddenVertices;

        public Cell(ISurfaceBatch batch, Vector3 centre)
        {
            Batch = batch;
            Centre = centre;
        }

        public ISurfaceBatch Batch { get; }

        public Vector3 Centre { get; }

        /// <summary>Distance of the centre along the view this frame, for drawing near to far.</summary>
        public float Depth { get; set; }

        public bool IsEmpty => _members.Count == 0;

        /// <summary>True until first built, and once half its corners are folded away.</summary>
        public bool NeedsRebuild { get; private set; } = true;

        /// <summary>Surfaces were appended or folded away since the last upload.</summary>
        public bool Patched { get; private set; }

        public void Join(Surface surface)
        {
            surface.Cell = this;
            _members.Add(surface);
            if (!NeedsRebuild)
            {
                surface.Slot = Batch.Append(surface.Item);
                Patched = true;
            }
        }

        public void Leave(Surface surface)
        {
            _members.Remove(surface);
            Fold(surface);
        }

        public void DropUnseen(int frame)
        {
            for (int i = _members.Count - 1; i >= 0; i--)
            {
                if (_members[i].SeenAt != frame)
                {
                    Surface gone = _members[i];
                    _members.RemoveAt(i);
                    Fold(gone);
                }
            }
        }

        public void SendPatches()
        {
            Batch.Upload();
            Patched = false;
        }

        public void Rebuild()
        {
            // Small before large: what stands on something is drawn before it.
            _members.Sort(static (a, b) => a.Radius != b.Radius ? a.Radius.CompareTo(b.Radius) : a.Order.CompareTo(b.Order));
            Batch.Clear();
            foreach (Surface s in _members)
            {
                s.Slot = Batch.Append(s.Item);
            }
            Batch.Upload();
            _hiddenVertices = 0;
            NeedsRebuild = false;
            Patched = false;
        }

        private void Fold(Surface surface)
        {
            surface.Cell = null;
            if (surface.Slot is BatchSlot slot && !NeedsRebuild)
            {
                Batch.Hide(slot);
                Patched = true;
                _hiddenVertices += slot.Vertices;
                NeedsRebuild = _hiddenVertices * 2 > Batch.VertexCount;
            }
            surface.Slot = null;
        }
    }
}
