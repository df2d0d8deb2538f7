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
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        fixed (Vector3* p = positions, n = normals)
        {
            var mesh = new Mesh { VertexCount = 6, TriangleCount = 2, Vertices = (float*)p, Normals = (float*)n };

            IndexedShape shape = IndexedShape.From(mesh, keepNormals);

            Assert.Equal(corners, shape.Positions.Length);
            Assert.Equal(6, shape.Indices.Length);
            for (int i = 0; i < 6; i++)
            {
                Assert.Equal(positions[i], shape.Positions[shape.Indices[i]]);
                if (keepNormals)
                {
                    Assert.Equal(normals[i], shape.Normals[shape.Indices[i]]);
                }
            }
        }
    }
}
