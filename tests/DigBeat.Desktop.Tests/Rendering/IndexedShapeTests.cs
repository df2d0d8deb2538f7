/*
 * Checks that IndexedShape turns a mesh of separate triangle corners into a corner list with
 * indices while the triangles stay the same. From is tested with and without regard to normals,
 * and Faceted on shapes where each triangle must find its face normal at its last corner. The
 * tests lay out vertices in managed arrays, three per triangle, and point a Mesh at them, so no
 * model has to be loaded.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

public class IndexedShapeTests
{
    [Theory]
    [InlineData(false, 4)] // unlit: corners merge by position, normals are never read
    [InlineData(true, 6)] // lit: the fold keeps a corner per normal, each face its own
    public unsafe void Shared_corners_merge_and_the_triangles_stay(bool keepNormals, int corners)
    {
        // Two triangles folded along the edge (0,0,0)-(1,0,0), each with its own face normal.
        Vector3[] positions =
        [
            new(0, 0, 0), new(1, 0, 0), new(0, 0, 1),
            new(1, 0, 0), new(0, 0, 0), new(0, 1, 0),
        ];
        // The two points on the fold occur twice, once with each normal. By position alone the six
        // corners therefore come down to 4, but as pairs of position and normal all 6 are
        // distinct.
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        // The mesh holds raw pointers into these arrays, so they stay pinned while it is read;
        // otherwise the garbage collector could move them.
        fixed (Vector3* p = positions, n = normals)
        {
            var mesh = new Mesh { VertexCount = 6, TriangleCount = 2, Vertices = (float*)p, Normals = (float*)n };

            IndexedShape shape = IndexedShape.From(mesh, keepNormals);

            Assert.Equal(corners, shape.Positions.Length);
            Assert.Equal(6, shape.Indices.Length);
            for (int i = 0; i < 6; i++)
            {
                // Index i must lead back to input corner i, so From has to keep the order of the
                // corners and not just the set of triangles.
                Assert.Equal(positions[i], shape.Positions[shape.Indices[i]]);
                if (keepNormals)
                {
                    Assert.Equal(normals[i], shape.Normals[shape.Indices[i]]);
                }
            }
        }
    }

    public static TheoryData<string, Vector3[]> FacetedShapes => new()
    {
        // Two triangles folded along the edge (0,0,0)-(1,0,0).
        { "fold", [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 0, 0), new(0, 1, 0)] },
        // A closed tetrahedron: four faces of four normals on four points, so some corner must be copied.
        { "tetrahedron", [
            new(0, 0, 0), new(0, 0, 1), new(1, 0, 0),
            new(0, 0, 0), new(1, 0, 0), new(0, 1, 0),
            new(0, 0, 0), new(0, 1, 0), new(0, 0, 1),
            new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)] },
    };

    [Theory]
    [MemberData(nameof(FacetedShapes))]
    public unsafe void Faceted_corners_are_shared_and_each_triangle_ends_on_its_own_face_normal(string name, Vector3[] positions)
    {
        var normals = new Vector3[positions.Length];
        for (int t = 0; t < positions.Length; t += 3)
        {
            // The normal follows from the winding: for the fold's first triangle the cross product
            // of (1,0,0) and (0,0,1) is (0,-1,0).
            Vector3 face = Vector3.Normalize(Vector3.Cross(positions[t + 1] - positions[t], positions[t + 2] - positions[t]));
            normals[t] = normals[t + 1] = normals[t + 2] = face;
        }
        fixed (Vector3* p = positions, n = normals)
        {
            var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = positions.Length / 3, Vertices = (float*)p, Normals = (float*)n };

            IndexedShape shape = IndexedShape.Faceted(mesh);

            // Strictly fewer, so a shape that merely copied every corner would fail.
            Assert.True(shape.Positions.Length < positions.Length, $"{name}: {shape.Positions.Length} corners for {positions.Length}");
            for (int t = 0; t < positions.Length; t += 3)
            {
                Vector3 a = shape.Positions[shape.Indices[t]], b = shape.Positions[shape.Indices[t + 1]], c = shape.Positions[shape.Indices[t + 2]];
                // The same triangle, turned at most: same corners, same winding.
                Assert.Equal(new[] { positions[t], positions[t + 1], positions[t + 2] }.Order(s_byCoordinates), new[] { a, b, c }.Order(s_byCoordinates));
                // The sorted comparison would also accept a mirrored triangle. Swapping two
                // corners negates the cross product, so a flipped one gives a negative value here.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normals[t]) > 0f, $"{name}: triangle {t / 3} turned over");
                // Only the third index is checked, as the first two corners may be shared with
                // triangles that face another way.
                Assert.Equal(normals[t], shape.Normals[shape.Indices[t + 2]]);
            }
        }
    }

    /// <summary>
    /// Vector3 has no order of its own, which Order needs; the tuples compare X first, then Y, then
    /// Z.
    /// </summary>
    private static readonly Comparer<Vector3> s_byCoordinates =
        Comparer<Vector3>.Create(static (u, v) => (u.X, u.Y, u.Z).CompareTo((v.X, v.Y, v.Z)));
}
