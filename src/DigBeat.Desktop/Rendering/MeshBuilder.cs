using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Gathers triangles from Raylib's generated meshes, each moved by its own transform, into one
/// unindexed mesh. Lets every primitive be baked to our unit sizes once instead of paying an
/// extra matrix per draw, and lets a capsule be glued from a cylinder and two half-spheres.
/// A faceted mesh gets each triangle's own normal in its three corners, so the lit shader
/// lights a face once per corner instead of per pixel.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector3> _faces = new();

    public int VertexCount => _positions.Count;

    /// <summary>Corners gathered so far, three per triangle.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>
    /// Adds a mesh's triangles. <paramref name="transform"/> uses System.Numerics row vectors.
    /// Each triangle is wound counter-clockwise around its vertex normals (Raylib's generators
    /// do not all agree, and mirroring transforms turn them), then reversed when
    /// <paramref name="reverseWinding"/> is set.
    /// </summary>
    public unsafe void Append(Mesh source, Matrix4x4 transform, bool reverseWinding)
    {
        if (!Matrix4x4.Invert(transform, out Matrix4x4 inverse))
        {
            throw new ArgumentException("transform is not invertible", nameof(transform));
        }
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = (Vector3*)source.Vertices;
        var normals = (Vector3*)source.Normals;
        for (int t = 0; t < source.TriangleCount; t++)
        {
            (Vector3 pa, Vector3 na) = Corner(vertices, normals, Index(source, t * 3), transform, normalMatrix);
            (Vector3 pb, Vector3 nb) = Corner(vertices, normals, Index(source, t * 3 + 1), transform, normalMatrix);
            (Vector3 pc, Vector3 nc) = Corner(vertices, normals, Index(source, t * 3 + 2), transform, normalMatrix);
            AddTriangle(pa, pb, pc, na, nb, nc, reverseWinding);
        }
    }

    /// <summary>Adds one triangle, wound as <see cref="Append"/> winds them.</summary>
    public void AddTriangle(Vector3 pa, Vector3 pb, Vector3 pc, Vector3 na, Vector3 nb, Vector3 nc, bool reverseWinding)
    {
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        bool outward = Vector3.Dot(face, na + nb + nc) >= 0f;
        // The face normal on the side the corner normals point to, whichever way it is wound.
        Vector3 faceNormal = Vector3.Normalize(outward ? face : -face);
        if (outward == reverseWinding)
        {
            (pb, pc) = (pc, pb);
            (nb, nc) = (nc, nb);
        }
        Add(pa, na, faceNormal);
        Add(pb, nb, faceNormal);
        Add(pc, nc, faceNormal);
    }

    /// <summary>Adds one triangle as it is wound, with its corners' normals as they are (slivers are dropped).</summary>
    public void AddAsWound(Vector3 pa, Vector3 pb, Vector3 pc, Vector3 na, Vector3 nb, Vector3 nc)
    {
        Vector3 face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }
        Vector3 faceNormal = Vector3.Normalize(Vector3.Dot(face, na + nb + nc) >= 0f ? face : -face);
        Add(pa, na, faceNormal);
        Add(pb, nb, faceNormal);
        Add(pc, nc, faceNormal);
    }

    /// <summary>
    /// Uploads the gathered triangles as a new mesh (the caller unloads it) to <paramref name="gpu"/>
    /// (Raylib's when none); <paramref name="faceted"/> gives every corner its face's normal instead of its own.
    /// </summary>
    public Mesh Build(bool faceted, IMeshGpu? gpu = null)
    {
        gpu ??= RaylibMeshGpu.Instance;
        Mesh mesh = BuildInMemory(faceted);
        gpu.Upload(ref mesh, false);
        return mesh;
    }

    /// <summary>The gathered triangles as a mesh in memory only (no GPU buffers), freed by <see cref="Free"/> or uploaded.</summary>
    public unsafe Mesh BuildInMemory(bool faceted)
    {
        var mesh = new Mesh
        {
            VertexCount = _positions.Count,
            TriangleCount = _positions.Count / 3,
        };
        mesh.AllocVertices();
        mesh.AllocNormals();
        // Raylib's upload expects texture coordinates even though our shader ignores them.
        mesh.AllocTexCoords();
        var vertices = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var uvs = (Vector2*)mesh.TexCoords;
        for (int i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = faceted ? _faces[i] : _normals[i];
            uvs[i] = Vector2.Zero;
        }
        return mesh;
    }

    /// <summary>Frees the arrays of a mesh from <see cref="BuildInMemory"/> that was never uploaded.</summary>
    public static unsafe void Free(Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
    }

    /// <summary>Axis-aligned bounds of a Raylib mesh's vertices.</summary>
    public static unsafe (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        var vertices = (Vector3*)mesh.Vertices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return (min, max);
    }

    private static unsafe int Index(Mesh mesh, int corner) =>
        mesh.Indices == null ? corner : mesh.Indices[corner];

    private static unsafe (Vector3 Position, Vector3 Normal) Corner(Vector3* vertices, Vector3* normals, int i,
        Matrix4x4 transform, Matrix4x4 normalMatrix)
    {
        Vector3 n = normals == null ? Vector3.UnitY : Vector3.TransformNormal(normals[i], normalMatrix);
        float length = n.Length();
        return (Vector3.Transform(vertices[i], transform), length > 1e-6f ? n / length : Vector3.UnitY);
    }

    private void Add(Vector3 position, Vector3 normal, Vector3 face)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _faces.Add(face);
    }
}
