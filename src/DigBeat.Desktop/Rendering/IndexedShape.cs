using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// A cached mesh with its shared corners merged, for batching: software GL shades each vertex
/// it is given, and an unindexed low-poly sphere hands it every corner six times. Unlit surfaces
/// never read normals, so their corners merge by position alone; smooth ones keep a corner per
/// distinct normal; faceted ones share corners between faces (<see cref="Faceted"/>).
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

    /// <summary>
    /// A faceted mesh (three corners per triangle, each with the face normal) with its corners
    /// shared between faces: a faceted draw takes a triangle's colour from its last corner, so
    /// each triangle is turned (its winding kept) to end on a corner that carries its face normal.
    /// A corner ends only faces of one normal (the two halves of a flat quad share one); where no
    /// corner of a triangle is free, its last one is copied.
    /// </summary>
    public static unsafe IndexedShape Faceted(Mesh mesh)
    {
        var vertices = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var at = new Dictionary<Vector3, List<ushort>>();
        var positions = new List<Vector3>();
        var faces = new List<Vector3>();
        var ends = new List<bool>();
        var indices = new ushort[mesh.VertexCount];
        Span<ushort> corner = stackalloc ushort[3];
        for (int t = 0; t + 2 < mesh.VertexCount; t += 3)
        {
            Vector3 face = normals[t];
            int last = -1;
            for (int k = 0; k < 3 && last < 0; k++)
            {
                foreach (ushort i in CornersAt(vertices[t + k], face))
                {
                    if (ends[i] && Snap(faces[i]) == Snap(face))
                    {
                        (last, corner[k]) = (k, i);
                        break;
                    }
                }
            }
            for (int k = 0; k < 3 && last < 0; k++)
            {
                foreach (ushort i in CornersAt(vertices[t + k], face))
                {
                    if (!ends[i])
                    {
                        (ends[i], faces[i]) = (true, face);
                        (last, corner[k]) = (k, i);
                        break;
                    }
                }
            }
            if (last < 0)
            {
                last = 2;
                corner[2] = NewCorner(vertices[t + 2], face);
                ends[corner[2]] = true;
            }
            for (int k = 0; k < 3; k++)
            {
                corner[k] = k == last ? corner[k] : CornersAt(vertices[t + k], face)[0];
            }
            indices[t] = corner[(last + 1) % 3];
            indices[t + 1] = corner[(last + 2) % 3];
            indices[t + 2] = corner[last];
        }
        return new IndexedShape(positions.ToArray(), faces.ToArray(), indices);

        List<ushort> CornersAt(Vector3 p, Vector3 face)
        {
            if (!at.TryGetValue(Snap(p), out List<ushort>? list))
            {
                list = [];
                at[Snap(p)] = list;
                NewCorner(p, face);
            }
            return list;
        }

        ushort NewCorner(Vector3 p, Vector3 face)
        {
            var index = (ushort)positions.Count;
            positions.Add(p);
            faces.Add(face);
            ends.Add(false);
            at[Snap(p)].Add(index);
            return index;
        }
    }

    /// <summary>Corners that differ only by rounding are the same corner.</summary>
    private static Vector3 Snap(Vector3 v) =>
        new(MathF.Round(v.X * 1e4f) / 1e4f, MathF.Round(v.Y * 1e4f) / 1e4f, MathF.Round(v.Z * 1e4f) / 1e4f);
}
