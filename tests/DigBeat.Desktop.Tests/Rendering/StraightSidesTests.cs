/*
 * Feeds StraightSides.Append a cylinder or cone whose side is cut into stacked bands, and checks
 * that one band per side comes out. Stacked builds the triangles, which are passed to Append as a
 * raw Raylib mesh. The result in the MeshBuilder is then compared with the input by triangle
 * count, area and corner positions, and each triangle is checked to face outward.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

public class StraightSidesTests
{
    private const int Slices = 10;
    private const int Stacks = 8;

    [Theory]
    [InlineData(0.5f, 40)] // cylinder: two triangles a side, a fan for each cap
    [InlineData(0f, 20)] // cone: one triangle a side, the base fan
    public unsafe void Stacked_sides_become_one_band_with_the_same_surface_and_corners(float topRadius, int triangles)
    {
        List<(Vector3 Position, Vector3 Normal)> corners = Stacked(topRadius);
        Vector3[] positions = corners.Select(c => c.Position).ToArray();
        Vector3[] normals = corners.Select(c => c.Normal).ToArray();
        var builder = new MeshBuilder();
        // The mesh holds bare pointers into these arrays, so Append must run inside this block,
        // while they are pinned.
        fixed (Vector3* p = positions, n = normals)
        {
            var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = positions.Length / 3, Vertices = (float*)p, Normals = (float*)n };

            StraightSides.Append(builder, mesh, Matrix4x4.Identity, reverseWinding: false);
        }

        // For 10 slices the cylinder goes from 10 x 16 + 20 = 180 triangles to 10 x 2 + 20 = 40.
        // The cone goes from 10 x 15 + 10 = 160 to 10 + 10 = 20.
        Assert.Equal(triangles, builder.VertexCount / 3);
        Assert.Equal(Area(positions), Area(builder.Positions.ToArray()), 4);
        // Corners are compared exactly: Append may drop the rings in between but not make new
        // points.
        Assert.All(builder.Positions, p => Assert.Contains(p, positions));
        // Outward: every triangle faces away from the axis or the cap's plane.
        for (int t = 0; t < builder.VertexCount; t += 3)
        {
            Vector3 a = builder.Positions[t], b = builder.Positions[t + 1], c = builder.Positions[t + 2];
            Vector3 centre = (a + b + c) / 3f;
            // A point halfway up the middle of the solid, not a direction. Both shapes are convex,
            // so seen from there an outward face always points away, caps included.
            Vector3 axis = new(0f, 0.5f, 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre - axis) > 0f, $"triangle {t / 3} faces inward");
        }
    }

    /// <summary>A side of <see cref="Stacks"/> bands from radius 0.5 at y 0 to <paramref name="topRadius"/> at y 1, and flat caps, wound outward.</summary>
    private static List<(Vector3, Vector3)> Stacked(float topRadius)
    {
        var corners = new List<(Vector3, Vector3)>();
        Vector3 Ring(int stack, int slice)
        {
            // The radius runs evenly from 0.5 to topRadius; for the cone, stack 4 of 8 gives 0.25
            // and stack 8 gives 0, the apex.
            float r = 0.5f + (topRadius - 0.5f) * stack / Stacks;
            float a = slice * MathF.Tau / Slices;
            return new Vector3(r * MathF.Cos(a), stack / (float)Stacks, r * MathF.Sin(a));
        }
        Vector3 Outward(int slice)
        {
            float a = slice * MathF.Tau / Slices;
            // The normal leans up by as much as the radius shrinks over the height of 1. For the
            // cone, (1, 0.5) is square to the side's slope (-0.5, 1); for the cylinder the lean is
            // 0.
            return Vector3.Normalize(new Vector3(MathF.Cos(a), 0.5f - topRadius, MathF.Sin(a)));
        }
        void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            // At the cone's top both upper corners are the apex, so one of the band's two
            // triangles has no area and is left out.
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f)
            {
                return; // the apex rows of a cone
            }
            corners.AddRange([(a, na), (b, nb), (c, nc)]);
        }
        for (int s = 0; s < Slices; s++)
        {
            for (int k = 0; k < Stacks; k++)
            {
                Add(Ring(k, s), Ring(k + 1, s + 1), Ring(k, s + 1), Outward(s), Outward(s + 1), Outward(s + 1));
                Add(Ring(k, s), Ring(k + 1, s), Ring(k + 1, s + 1), Outward(s), Outward(s), Outward(s + 1));
            }
            Add(Vector3.Zero, Ring(0, s), Ring(0, s + 1), -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
            if (topRadius > 0f)
            {
                // The ring corners are swapped compared with the base fan, so that this cap faces
                // up and the base down.
                Add(Vector3.UnitY, Ring(Stacks, s + 1), Ring(Stacks, s), Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            }
        }
        return corners;
    }

    private static float Area(Vector3[] corners)
    {
        float area = 0f;
        for (int t = 0; t + 2 < corners.Length; t += 3)
        {
            // Half the length of the cross product of two edges is the triangle's area, whichever
            // way it is wound.
            area += Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]).Length() / 2f;
        }
        return area;
    }
}
