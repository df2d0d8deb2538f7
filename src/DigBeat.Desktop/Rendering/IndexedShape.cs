using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// A cached mesh with its shared corners merged, for batching: software GL shades each vertex
/// it is given, and an unindexed low-poly sphere hands it every corner six times. Lit surfaces
/// keep a corner per distinct normal (a faceted one's corners carry face normals, so each flat
/// face keeps its own); unlit surfaces never read normals, so their corners merge by position alone.
/// </summary>
internal sealed class IndexedShape
{
    private IndexedShape(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public static unsafe IndexedShape From(Mesh mesh, bool keepNormals)
    {
        var vertices = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var corners = new Dictionary<(Vector3, Vector3), ushort>();
        var positions = new List<Vector3>();
        var kept = new List<Vector3>();
        var indices = new ushort[mesh.VertexCount];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vector3 p = Snap(vertices[i]);
            Vector3 n = normals == null ? Vector3.UnitY : normals[i];
            (Vector3, Vector3) key = (p, keepNormals ? Snap(n) : Vector3.Zero);
            if (!corners.TryGetValue(key, out ushort index))
            {
                index = (ushort)positions.Count;
                corners[key] = index;
                positions.Add(vertices[i]);
                kept.Add(n);
            }
            indices[i] = index;
        }
        return new IndexedShape(positions.ToArray(), kept.ToArray(), indices);
    }

    /// <summary>Corners that differ only by rounding are the same corner.</summary>
    private static Vector3 Snap(Vector3 v) =>
        new(MathF.Round(v.X * 1e4f) / 1e4f, MathF.Round(v.Y * 1e4f) / 1e4f, MathF.Round(v.Z * 1e4f) / 1e4f);
}
