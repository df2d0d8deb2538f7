using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive kind and detail level, built on first use and kept until disposed.
/// Every mesh is baked to the unit sizes <see cref="PrimitiveKind"/> documents, so a node's
/// scale sizes it directly. Needs an open window (a GL context).
/// </summary>
public sealed class MeshCache : IDisposable
{
    private static readonly int s_kindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly Mesh[] _meshes;
    private readonly bool[] _built;
    private readonly IndexedShape?[] _indexed;
    private readonly bool _forMirroredWorld;
    private readonly bool _raylibBands;
    private readonly IMeshGpu _gpu;

    /// <param name="forMirroredWorld">
    /// Wind triangles for drawing through <see cref="WorldSpace.ToRaylibModel"/> (our left-handed
    /// world). False for meshes drawn with plain Raylib right-handed matrices.
    /// </param>
    /// <param name="raylibBands">Cylinder and cone sides in Raylib's eight stacked bands, as the game drew them before it merged them into one.</param>
    public MeshCache(bool forMirroredWorld = true, bool raylibBands = false)
        : this(RaylibMeshGpu.Instance, forMirroredWorld, raylibBands)
    {
    }

    /// <param name="gpu">Where the meshes go; one that keeps them in memory needs no window.</param>
    internal MeshCache(IMeshGpu gpu, bool forMirroredWorld = true, bool raylibBands = false)
    {
        _gpu = gpu;
        Cuts = new MeshCuts(_gpu);
        _forMirroredWorld = forMirroredWorld;
        _raylibBands = raylibBands;
        _meshes = new Mesh[s_kindCount * 2];
        _built = new bool[s_kindCount * 2];
        _indexed = new IndexedShape?[s_kindCount * 4];
    }

    /// <summary>
    /// The mesh for a kind; low-poly ones have few segments, which keeps software GL fast, and are
    /// faceted: their corners carry face normals.
    /// </summary>
    public Mesh Get(PrimitiveKind kind, bool lowPoly = true)
    {
        int slot = (int)kind * 2 + (lowPoly ? 0 : 1);
        if (!_built[slot])
        {
            _meshes[slot] = Build(kind, lowPoly);
            _built[slot] = true;
        }
        return _meshes[slot];
    }

    /// <summary>
    /// The same mesh with shared corners merged, for batches; <paramref name="keepNormals"/> for lit
    /// surfaces (batches are drawn faceted, see <see cref="IndexedShape.Faceted"/>).
    /// </summary>
    internal IndexedShape Indexed(PrimitiveKind kind, bool lowPoly, bool keepNormals)
    {
        int slot = ((int)kind * 2 + (lowPoly ? 0 : 1)) * 2 + (keepNormals ? 1 : 0);
        // Lit low-poly surfaces are drawn faceted: their corners can be shared between faces.
        return _indexed[slot] ??= keepNormals && lowPoly
            ? IndexedShape.Faceted(Get(kind, lowPoly))
            : IndexedShape.From(Get(kind, lowPoly), keepNormals);
    }

    /// <summary>These meshes cut into short pieces where a surface is stretched big.</summary>
    internal MeshCuts Cuts { get; }

    /// <summary>Where these meshes and the batches made of them live.</summary>
    internal IMeshGpu Gpu => _gpu;

    public void Dispose()
    {
        Cuts.Dispose();
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_built[i])
            {
                _gpu.Unload(_meshes[i]);
                _built[i] = false;
            }
        }
    }

    private Mesh Build(PrimitiveKind kind, bool lowPoly)
    {
        var builder = new MeshBuilder();
        var half = new Vector3(0.5f);
        switch (kind)
        {
            case PrimitiveKind.Cube:
                AddFitted(builder, _gpu.Generate(Vector3.One, static () => Raylib.GenMeshCube(1f, 1f, 1f)), -half, half);
                break;
            case PrimitiveKind.Sphere:
                AddFitted(builder, _gpu.Generate(Vector3.One, lowPoly ? static () => Raylib.GenMeshSphere(0.5f, 6, 10) : static () => Raylib.GenMeshSphere(0.5f, 14, 22)), -half, half);
                break;
            case PrimitiveKind.Cylinder:
                AddFitted(builder, _gpu.Generate(Vector3.One, lowPoly ? static () => Raylib.GenMeshCylinder(0.5f, 1f, 10) : static () => Raylib.GenMeshCylinder(0.5f, 1f, 24)), -half, half, oneBand: true);
                break;
            case PrimitiveKind.Cone:
                AddFitted(builder, _gpu.Generate(Vector3.One, lowPoly ? static () => Raylib.GenMeshCone(0.5f, 1f, 10) : static () => Raylib.GenMeshCone(0.5f, 1f, 24)), -half, half, oneBand: true);
                break;
            case PrimitiveKind.Plane:
                AddFitted(builder, _gpu.Generate(new Vector3(1f, 0f, 1f), static () => Raylib.GenMeshPlane(1f, 1f, 1, 1)), new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f));
                break;
            case PrimitiveKind.Capsule:
                AddCapsule(builder, lowPoly);
                break;
            case PrimitiveKind.Torus:
                AddTorus(builder, lowPoly);
                break;
            case PrimitiveKind.Dome:
                LatheProfile.Spin(builder, LatheProfile.Dome(lowPoly ? 3 : 8), lowPoly ? 10 : 22, _forMirroredWorld);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        // Low-poly surfaces are drawn faceted, detailed ones smooth.
        return builder.Build(faceted: lowPoly, _gpu);
    }

    private void AddCapsule(MeshBuilder builder, bool lowPoly) =>
        LatheProfile.Spin(builder, LatheProfile.Capsule(lowPoly ? 3 : 8), lowPoly ? 10 : 24, _forMirroredWorld);

    private void AddTorus(MeshBuilder builder, bool lowPoly)
    {
        Mesh raw = _gpu.Generate(new Vector3(2.7f, 0.7f, 2.7f), lowPoly ? static () => Raylib.GenMeshTorus(0.35f, 1f, 6, 12) : static () => Raylib.GenMeshTorus(0.35f, 1f, 14, 28));
        (Vector3 min, Vector3 max) = MeshBuilder.Bounds(raw);
        Vector3 extent = max - min;
        // Lay the ring in x–z whichever plane the generator used.
        Matrix4x4 lay = extent.Z < extent.Y ? Matrix4x4.CreateRotationX(MathF.PI / 2f) : Matrix4x4.Identity;
        Vector3 centre = (min + max) * 0.5f;
        float scale = 1f / MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        Matrix4x4 fit = Matrix4x4.CreateTranslation(-centre) * lay * Matrix4x4.CreateScale(scale);
        builder.Append(raw, fit, _forMirroredWorld);
        _gpu.Unload(raw);
    }

    private void AddFitted(MeshBuilder builder, Mesh raw, Vector3 targetMin, Vector3 targetMax, bool oneBand = false)
    {
        if (oneBand && !_raylibBands)
        {
            StraightSides.Append(builder, raw, Fit(raw, targetMin, targetMax), _forMirroredWorld);
        }
        else
        {
            builder.Append(raw, Fit(raw, targetMin, targetMax), _forMirroredWorld);
        }
        _gpu.Unload(raw);
    }

    /// <summary>Scales and moves a mesh so its bounds become the target box (flat axes keep scale 1).</summary>
    private static Matrix4x4 Fit(Mesh raw, Vector3 targetMin, Vector3 targetMax)
    {
        (Vector3 min, Vector3 max) = MeshBuilder.Bounds(raw);
        Vector3 extent = max - min;
        Vector3 target = targetMax - targetMin;
        var scale = new Vector3(
            extent.X > 1e-5f ? target.X / extent.X : 1f,
            extent.Y > 1e-5f ? target.Y / extent.Y : 1f,
            extent.Z > 1e-5f ? target.Z / extent.Z : 1f);
        return Matrix4x4.CreateTranslation(-min) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(targetMin);
    }
}
