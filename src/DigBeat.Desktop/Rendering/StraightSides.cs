using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// A Raylib cylinder or cone with its side in one band instead of eight stacked ones. The
/// stacks lie in the planes of the band's faces, so the surface and its outline are the same,
/// with a fifth of the triangles (software GL sets up and bins every one of them). The corners
/// kept are Raylib's own, so nothing moves by a rounding.
/// </summary>
internal static class StraightSides
{
    private const float RingTolerance = 1e-4f;

    /// <summary>Adds <paramref name="raw"/> moved by <paramref name="transform"/> (as <see cref="MeshBuilder.Append"/> does) with its side as one band.</summary>
    public static unsafe void Append(MeshBuilder builder, Mesh raw, Matrix4x4 transform, bool reverseWinding)
    {
        if (!Matrix4x4.Invert(transform, out Matrix4x4 inverse))
        {
            throw new ArgumentException("transform is not invertible", nameof(transform));
        }
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = (Vector3*)raw.Vertices;
        var normals = (Vector3*)raw.Normals;
        (Vector3 min, Vector3 max) = MeshBuilder.Bounds(raw);
        var bottom = new List<(Vector3 Position, Vector3 Normal)>();
        var top = new List<(Vector3 Position, Vector3 Normal)>();
        for (int t = 0; t < raw.TriangleCount; t++)
        {
            int a = Index(raw, t * 3), b = Index(raw, t * 3 + 1), c = Index(raw, t * 3 + 2);
            if (IsCap(normals, a) && IsCap(normals, b) && IsCap(normals, c))
            {
                Add(builder, (vertices[a], normals[a]), (vertices[b], normals[b]), (vertices[c], normals[c]),
                    transform, normalMatrix, reverseWinding);
                continue;
            }
            foreach (int i in (ReadOnlySpan<int>)[a, b, c])
            {
                if (vertices[i].Y <= min.Y + RingTolerance)
                {
                    AddOnce(bottom, vertices[i], normals[i]);
                }
                else if (vertices[i].Y >= max.Y - RingTolerance)
                {
                    AddOnce(top, vertices[i], normals[i]);
                }
            }
        }
        bottom.Sort(static (p, q) => Angle(p.Position).CompareTo(Angle(q.Position)));
        for (int i = 0; i < bottom.Count; i++)
        {
            (Vector3, Vector3) b0 = bottom[i];
            (Vector3, Vector3) b1 = bottom[(i + 1) % bottom.Count];
            // A cone's apex takes the normal of the slice it closes.
            (Vector3, Vector3) t0 = (Above(top, b0.Item1), b0.Item2);
            (Vector3, Vector3) t1 = (Above(top, b1.Item1), b1.Item2);
            Add(builder, b0, b1, t1, transform, normalMatrix, reverseWinding);
            Add(builder, b0, t1, t0, transform, normalMatrix, reverseWinding);
        }
    }

    private static unsafe bool IsCap(Vector3* normals, int i) => normals != null && MathF.Abs(normals[i].Y) > 0.99f;

    private static float Angle(Vector3 p) => MathF.Atan2(p.Z, p.X);

    private static void AddOnce(List<(Vector3 Position, Vector3 Normal)> ring, Vector3 position, Vector3 normal)
    {
        foreach ((Vector3 p, _) in ring)
        {
            if (Vector3.DistanceSquared(p, position) < RingTolerance * RingTolerance)
            {
                return;
            }
        }
        ring.Add((position, normal));
    }

    /// <summary>The top corner over a bottom one: the nearest in plan (a cone's apex for all of them).</summary>
    private static Vector3 Above(List<(Vector3 Position, Vector3 Normal)> top, Vector3 below)
    {
        Vector3 best = top[0].Position;
        float bestDistance = float.MaxValue;
        foreach ((Vector3 p, _) in top)
        {
            float d = (p.X - below.X) * (p.X - below.X) + (p.Z - below.Z) * (p.Z - below.Z);
            if (d < bestDistance)
            {
                (best, bestDistance) = (p, d);
            }
        }
        return best;
    }

    private static void Add(MeshBuilder builder, (Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c,
        Matrix4x4 transform, Matrix4x4 normalMatrix, bool reverseWinding) =>
        builder.AddTriangle(Vector3.Transform(a.P, transform), Vector3.Transform(b.P, transform), Vector3.Transform(c.P, transform),
            Normal(a.N, normalMatrix), Normal(b.N, normalMatrix), Normal(c.N, normalMatrix), reverseWinding);

    private static Vector3 Normal(Vector3 n, Matrix4x4 normalMatrix)
    {
        Vector3 m = Vector3.TransformNormal(n, normalMatrix);
        float length = m.Length();
        return length > 1e-6f ? m / length : Vector3.UnitY;
    }

    private static unsafe int Index(Mesh mesh, int corner) => mesh.Indices == null ? corner : mesh.Indices[corner];
}
