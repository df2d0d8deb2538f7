using System.Numerics;
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// Meshes kept in memory under made-up vertex array ids, counting what would have gone to the GPU.
/// Raylib's generated shapes need a GL context, so every one comes out as a unit box here: the
/// draw list's counts, order and batches are the renderer's, only the corners differ.
/// </summary>
internal sealed unsafe class KeptMeshes : IMeshGpu
{
    private uint _next = 1;

    /// <summary>Meshes sent whole (new buffers).</summary>
    public int Uploads { get; private set; }

    /// <summary>Buffers overwritten in place.</summary>
    public int Updates { get; private set; }

    public Mesh Generate(Vector3 size, Func<Mesh> generate)
    {
        var mesh = new Mesh { VertexCount = 36, TriangleCount = 12 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        var vertices = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        int at = 0;
        foreach (Vector3 n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // Two triangles of the face, wound counter-clockwise seen from outside.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * size * 0.5f, a = u * size * 0.5f, b = v * size * 0.5f;
            foreach (Vector3 p in (ReadOnlySpan<Vector3>)[c - a - b, c + a - b, c + a + b, c - a - b, c + a + b, c - a + b])
            {
                vertices[at] = p;
                normals[at++] = n;
            }
        }
        return mesh;
    }

    public void Upload(ref Mesh mesh, bool dynamic)
    {
        mesh.VaoId = _next++;
        Uploads++;
    }

    /// <summary>Bytes overwritten in place, all buffers together.</summary>
    public long UpdatedBytes { get; private set; }

    public void Update(Mesh mesh, int buffer, void* data, int bytes, int offset)
    {
        Updates++;
        UpdatedBytes += bytes;
    }

    public void Unload(Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.Indices);
    }
}
