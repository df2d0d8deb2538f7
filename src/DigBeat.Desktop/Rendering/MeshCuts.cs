using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Cached meshes cut into short pieces where a surface is stretched big (the ground, a fence
/// rail): the lit shader fogs per corner (<see cref="LitShaderSource"/>), and fog from the
/// distance to the eye is only near-linear across a short triangle. A cut mesh is the same
/// surface: every triangle is clipped into the cells of a grid over the mesh's own unit box,
/// each face cut at the same planes, so no corner of one piece lies on an edge of another.
/// Needs an open window (a GL context) for <see cref="For"/>.
/// </summary>
internal sealed class MeshCuts : IDisposable
{
    /// <summary>The longest a piece may be along any axis of the world, in metres.</summary>
    public const float PieceLength = 3f;

    /// <summary>At most this many pieces along an axis; keeps a cut ground inside one 16-bit batch.</summary>
    public const int MaxCells = 96;

    private readonly Dictionary<(nint Vertices, uint Vao, int X, int Y, int Z), Kept<Mesh>> _meshes = new();
    private readonly Dictionary<(nint Vertices, uint Vao, int X, int Y, int Z, bool Keep, bool Faceted), Kept<IndexedShape>> _indexed = new();
    private readonly List<(nint, uint, int, int, int)> _unusedMeshes = new();
    private readonly List<(nint, uint, int, int, int, bool, bool)> _unusedShapes = new();
    private readonly IMeshGpu _gpu;
    private int _scene;

    /// <param name="gpu">Where the cut meshes go (Raylib's when none).</param>
    public MeshCuts(IMeshGpu? gpu = null) => _gpu = gpu ?? RaylibMeshGpu.Instance;

    /// <summary>
    /// The pieces along each of a mesh's axes that keep them within <see cref="PieceLength"/> once
    /// <paramref name="axisLengths"/> (the world length of each unit axis) stretch it.
    /// </summary>
    public static (int X, int Y, int Z) CellsFor(Vector3 axisLengths) =>
        (Cells(axisLengths.X), Cells(axisLengths.Y), Cells(axisLengths.Z));

    /// <summary>World lengths of the unit axes of a matrix in System.Numerics row vectors (our scene's).</summary>
    public static Vector3 AxisLengths(in Matrix4x4 world) => new(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        new Vector3(world.M21, world.M22, world.M23).Length(),
        new Vector3(world.M31, world.M32, world.M33).Length());

    /// <summary>World lengths of the unit axes of a matrix in Raylib's column layout.</summary>
    public static Vector3 RaylibAxisLengths(in Matrix4x4 raylibModel) => AxisLengths(Matrix4x4.Transpose(raylibModel));

    /// <summary><paramref name="source"/> cut for a stretch of <paramref name="axisLengths"/>, or itself where no cut is needed.</summary>
    public Mesh For(Mesh source, Vector3 axisLengths)
    {
        (int x, int y, int z) = CellsFor(axisLengths);
        if (x * y * z == 1)
        {
            return source;
        }
        var key = (Key(source), source.VaoId, x, y, z);
        if (!_meshes.TryGetValue(key, out Kept<Mesh>? cut))
        {
            Mesh built = Build(source, x, y, z);
            _gpu.Upload(ref built, false);
            cut = new Kept<Mesh>(built);
            _meshes[key] = cut;
        }
        cut.Scene = _scene;
        return cut.Value;
    }

    /// <summary>
    /// <see cref="For"/> with shared corners merged, as <see cref="MeshCache.Indexed"/> gives the
    /// whole mesh; null where no cut is needed.
    /// </summary>
    public IndexedShape? Indexed(Mesh source, Vector3 axisLengths, bool keepNormals, bool faceted)
    {
        (int x, int y, int z) = CellsFor(axisLengths);
        if (x * y * z == 1)
        {
            return null;
        }
        var key = (Key(source), source.VaoId, x, y, z, keepNormals, faceted);
        if (!_indexed.TryGetValue(key, out Kept<IndexedShape>? shape))
        {
            // Batches copy the corners they need: the cut itself never goes to the GPU.
            Mesh cut = Build(source, x, y, z);
            try
            {
                shape = new Kept<IndexedShape>(keepNormals && faceted ? IndexedShape.Faceted(cut) : IndexedShape.From(cut, keepNormals));
            }
            finally
            {
                MeshBuilder.Free(cut);
            }
            _indexed[key] = shape;
        }
        shape.Scene = _scene;
        return shape.Value;
    }

    /// <summary>Cuts made or used from now on belong to a new scene (see <see cref="ForgetUnused"/>).</summary>
    public void BeginScene() => _scene++;

    /// <summary>
    /// Lets go of the cuts not used since <see cref="BeginScene"/>: each level's ground and fences
    /// have their own lengths, so another level's cuts would stay for the rest of the run.
    /// </summary>
    public void ForgetUnused()
    {
        foreach (var pair in _meshes)
        {
            if (pair.Value.Scene != _scene)
            {
                _unusedMeshes.Add(pair.Key);
            }
        }
        foreach (var key in _unusedMeshes)
        {
            _gpu.Unload(_meshes[key].Value);
            _meshes.Remove(key);
        }
        _unusedMeshes.Clear();
        foreach (var pair in _indexed)
        {
            if (pair.Value.Scene != _scene)
            {
                _unusedShapes.Add(pair.Key);
            }
        }
        foreach (var key in _unusedShapes)
        {
            _indexed.Remove(key);
        }
        _unusedShapes.Clear();
    }

    /// <summary>Cuts of meshes and merged shapes kept now.</summary>
    internal int Count => _meshes.Count + _indexed.Count;

    /// <summary>
    /// Clips every triangle of <paramref name="positions"/> (three corners each, wound as they
    /// come) into the cells of an x × y × z grid over the box −0.5…0.5 and adds the pieces,
    /// wound the same, with their normals carried along.
    /// </summary>
    public static void Cut(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, int x, int y, int z, MeshBuilder into)
    {
        var polygon = new List<(Vector3 P, Vector3 N)>(8);
        var slabX = new List<(Vector3 P, Vector3 N)>(8);
        var slabY = new List<(Vector3 P, Vector3 N)>(8);
        var piece = new List<(Vector3 P, Vector3 N)>(8);
        for (int t = 0; t + 2 < positions.Length; t += 3)
        {
            polygon.Clear();
            for (int c = 0; c < 3; c++)
            {
                polygon.Add((positions[t + c], normals[t + c]));
            }
            for (int i = 0; i < x; i++)
            {
                Clip(polygon, 0, Plane(i, x), Plane(i + 1, x), slabX);
                for (int j = 0; j < y && slabX.Count >= 3; j++)
                {
                    Clip(slabX, 1, Plane(j, y), Plane(j + 1, y), slabY);
                    for (int k = 0; k < z && slabY.Count >= 3; k++)
                    {
                        Clip(slabY, 2, Plane(k, z), Plane(k + 1, z), piece);
                        for (int c = 1; c + 1 < piece.Count; c++)
                        {
                            into.AddAsWound(piece[0].P, piece[c].P, piece[c + 1].P, piece[0].N, piece[c].N, piece[c + 1].N);
                        }
                    }
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (Kept<Mesh> mesh in _meshes.Values)
        {
            _gpu.Unload(mesh.Value);
        }
        _meshes.Clear();
        _indexed.Clear();
    }

    // A mesh is known by its CPU corners and its GPU array together: neither outlives the mesh.
    private static unsafe nint Key(Mesh mesh) => (nint)mesh.Vertices;

    private static int Cells(float length) => Math.Clamp((int)MathF.Ceiling(length / PieceLength - 1e-3f), 1, MaxCells);

    // The outermost planes sit a hair outside the box, so corners on its faces are never clipped.
    private static float Plane(int i, int cells) =>
        i == 0 ? -0.5f - 1e-3f : i == cells ? 0.5f + 1e-3f : -0.5f + i / (float)cells;

    /// <summary>The cut in memory only: the caller uploads it or frees it.</summary>
    private unsafe Mesh Build(Mesh source, int x, int y, int z)
    {
        var positions = new Vector3[source.TriangleCount * 3];
        var normals = new Vector3[positions.Length];
        var vertices = (Vector3*)source.Vertices;
        var sourceNormals = (Vector3*)source.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            int at = source.Indices == null ? i : source.Indices[i];
            positions[i] = vertices[at];
            normals[i] = sourceNormals == null ? Vector3.UnitY : sourceNormals[at];
        }
        var builder = new MeshBuilder();
        Cut(positions, normals, x, y, z, builder);
        // The corners keep the normals they came with: a faceted mesh's face normals stay its own.
        return builder.BuildInMemory(faceted: false);
    }

    /// <summary>A cut and the scene it was last used in.</summary>
    private sealed class Kept<T>(T value)
    {
        public T Value { get; } = value;

        public int Scene { get; set; }
    }

    /// <summary>Sutherland–Hodgman: the part of <paramref name="from"/> with low ≤ axis ≤ high.</summary>
    private static void Clip(List<(Vector3 P, Vector3 N)> from, int axis, float low, float high, List<(Vector3 P, Vector3 N)> to)
    {
        to.Clear();
        if (from.Count < 3)
        {
            return;
        }
        var half = new List<(Vector3 P, Vector3 N)>(from.Count + 2);
        ClipSide(from, axis, low, keepAbove: true, half);
        ClipSide(half, axis, high, keepAbove: false, to);
    }

    private static void ClipSide(List<(Vector3 P, Vector3 N)> from, int axis, float plane, bool keepAbove, List<(Vector3 P, Vector3 N)> to)
    {
        to.Clear();
        for (int i = 0; i < from.Count; i++)
        {
            (Vector3 P, Vector3 N) a = from[i];
            (Vector3 P, Vector3 N) b = from[(i + 1) % from.Count];
            float da = Side(a.P, axis, plane, keepAbove);
            float db = Side(b.P, axis, plane, keepAbove);
            if (da >= 0f)
            {
                to.Add(a);
            }
            if ((da >= 0f) != (db >= 0f))
            {
                float t = da / (da - db);
                to.Add((Vector3.Lerp(a.P, b.P, t), Vector3.Normalize(Vector3.Lerp(a.N, b.N, t))));
            }
        }
    }

    private static float Side(Vector3 p, int axis, float plane, bool keepAbove)
    {
        float v = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
        return keepAbove ? v - plane : plane - v;
    }
}
