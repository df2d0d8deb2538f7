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
/// digger pausing for a moment does not rebuild a cell twice.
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
    private readonly List<(object, int)> _forgotten = new();
    private readonly MeshCache _meshes;
    private readonly MeshBatch _moving;
    private int _frame;

    public FieldBatches(MeshCache meshes)
    {
        _meshes = meshes;
        _moving = new MeshBatch(meshes, dynamic: true);
    }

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
            surface = new Surface { Item = item, RestingSince = int.MinValue / 2 };
            _surfaces[key] = surface;
        }
        else if (!Same(surface.Item, item))
        {
            surface.Item = item;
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
            CellFor(item.World.Translation).Join(surface);
            Resting++;
            return;
        }
        Moving++;
        if (view.SphereVisible(item.World.Translation, PrimitiveBounds.Radius(item.Kind, item.World)))
        {
            _moving.Append(item);
        }
    }

    /// <summary>Drops what was not seen this frame, rebuilds changed cells and draws the visible ones.</summary>
    public void DrawCells(IDrawDevice device, in ViewFrustum view)
    {
        foreach (Cell cell in _cells.Values)
        {
            cell.DropUnseen(_frame);
            if (cell.Dirty)
            {
                cell.Rebuild();
            }
            cell.Batch.Draw(device, view);
        }
    }

    /// <summary>Sends and draws this frame's moving surfaces.</summary>
    public void DrawMoving(IDrawDevice device, in ViewFrustum view)
    {
        _moving.Upload();
        _moving.Draw(device, view);
        if (_frame % ForgetAfterFrames == 0)
        {
            Forget();
        }
    }

    public void Dispose()
    {
        foreach (Cell cell in _cells.Values)
        {
            cell.Batch.Dispose();
        }
        _cells.Clear();
        _surfaces.Clear();
        _moving.Dispose();
    }

    /// <summary>Forgets surfaces gone for a while (a reloaded scene), so old objects are not held.</summary>
    private void Forget()
    {
        foreach (KeyValuePair<(object, int), Surface> pair in _surfaces)
        {
            if (_frame - pair.Value.SeenAt > ForgetAfterFrames)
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

    private Cell CellFor(Vector3 position)
    {
        var key = ((int)MathF.Floor(position.X / CellSize), (int)MathF.Floor(position.Z / CellSize));
        if (!_cells.TryGetValue(key, out Cell? cell))
        {
            cell = new Cell(new MeshBatch(_meshes, dynamic: false));
            _cells[key] = cell;
        }
        return cell;
    }

    private static bool Same(in BatchItem a, in BatchItem b) =>
        a.World == b.World && a.Mesh.VaoId == b.Mesh.VaoId && a.Color == b.Color && a.Emission == b.Emission
        && a.Unlit == b.Unlit && a.FlatShading == b.FlatShading;

    private sealed class Surface
    {
        public BatchItem Item;
        public int RestingSince;
        public int SeenAt;
        public bool Moved;
        public Cell? Cell;
    }

    private sealed class Cell
    {
        private readonly List<Surface> _members = new();

        public Cell(MeshBatch batch) => Batch = batch;

        public MeshBatch Batch { get; }

        public bool Dirty { get; private set; }

        public void Join(Surface surface)
        {
            surface.Cell = this;
            _members.Add(surface);
            Dirty = true;
        }

        public void Leave(Surface surface)
        {
            surface.Cell = null;
            _members.Remove(surface);
            Dirty = true;
        }

        public void DropUnseen(int frame)
        {
            for (int i = _members.Count - 1; i >= 0; i--)
            {
                if (_members[i].SeenAt != frame)
                {
                    _members[i].Cell = null;
                    _members.RemoveAt(i);
                    Dirty = true;
                }
            }
        }

        public void Rebuild()
        {
            Batch.Clear();
            foreach (Surface s in _members)
            {
                Batch.Append(s.Item);
            }
            Batch.Upload();
            Dirty = false;
        }
    }
}
