using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Data;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// Big surfaces cut into short pieces are the same surface, and on them the fog the shader works
/// out per corner is, between the corners, the fog per pixel to within what the eye can tell.
/// </summary>
public sealed class MeshCutsTests
{
    // The ground reaches this far round a level's bounds (FieldAuthoring's margin).
    private const float GroundMargin = 40f;
    // The most a colour channel can be off, were the fog and the surface as far apart as black and white.
    private const float ShownError = 3f / 255f;

    public static TheoryData<string, int, int, int> Cuts => new()
    {
        { "quad", 1, 1, 1 },
        { "quad", 7, 1, 5 },
        { "box", 5, 2, 3 },
        { "box", 16, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_mesh_is_the_same_surface_in_pieces_of_one_cell_each_wound_as_before(string shape, int x, int y, int z)
    {
        (Vector3[] positions, Vector3[] normals) = shape == "quad" ? Quad() : Box();
        var builder = new MeshBuilder();
        MeshCuts.Cut(positions, normals, x, y, z, builder);
        IReadOnlyList<Vector3> pieces = builder.Positions;

        Assert.Equal(Area(positions), Area(pieces), 3);
        var cell = new Vector3(1f / x, 1f / y, 1f / z);
        for (int t = 0; t < pieces.Count; t += 3)
        {
            Vector3 a = pieces[t], b = pieces[t + 1], c = pieces[t + 2];
            Vector3 span = Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
            Assert.True(span.X <= cell.X + 1e-3f && span.Y <= cell.Y + 1e-3f && span.Z <= cell.Z + 1e-3f, $"piece {t / 3} spans {span}");
            // Wound as the face it came from: counter-clockwise round its outward normal.
            Vector3 centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), Outward(centre, shape)) > 0f, $"piece {t / 3} turned over");
        }
    }

    [Fact]
    public void Fog_per_corner_on_the_cut_ground_and_rails_of_every_fogged_level_is_fog_per_pixel_to_three_of_255()
    {
        int fogged = 0;
        float worstUncut = 0f;
        foreach (LevelData level in GameDataLoader.Load().Levels)
        {
            var scene = new SceneEnvironment();
            level.Environment.SetMats(scene);
            if (!scene.FogEnabled)
            {
                continue;
            }
            fogged++;
            (Vector2 linear, Vector2 falloff) = LitShader.FogTerms(LitShader.FrameFor(scene, Vector3.Zero));
            FieldBounds b = level.Bounds;
            var centre = new Vector3((b.MinX + b.MaxX) * 0.5f, 0f, (b.MinZ + b.MaxZ) * 0.5f);
            var ground = new Vector3(b.MaxX - b.MinX + GroundMargin * 2f, 1f, b.MaxZ - b.MinZ + GroundMargin * 2f);
            var rail = new Vector3(b.MaxX - b.MinX, 0.1f, 0.07f);
            var railAt = new Vector3(centre.X, 1f, b.MaxZ);
            // The follow camera's states look down from 6 to 20 m, over the middle or a corner of the field.
            Vector3[] eyes =
            [
                centre + new Vector3(0f, 14f, -8f), centre + new Vector3(0f, 6f, -10f), centre + new Vector3(0f, 20f, -8f),
                new Vector3(b.MaxX, 6f, b.MaxZ - 10f), new Vector3(b.MinX, 14f, b.MinZ - 8f),
            ];
            foreach (Vector3 eye in eyes)
            {
                // The share the vertex shader works out, clamped per pixel.
                float Share(Vector3 p)
                {
                    float d = Vector3.Distance(p, eye);
                    return (linear.X - linear.Y * d) * MathF.Pow(2f, -d * (falloff.X + falloff.Y * d));
                }
                float error = MathF.Max(
                    WorstBetweenCorners(Quad(), ground, centre, MeshCuts.CellsFor(ground), Share),
                    WorstBetweenCorners(Box(), rail, railAt, MeshCuts.CellsFor(rail), Share));
                Assert.True(error < ShownError, $"level {level.Name} from {eye}: fog between corners off by {error * 255f:0.0} of 255");
                worstUncut = MathF.Max(worstUncut, MathF.Max(
                    WorstBetweenCorners(Quad(), ground, centre, (1, 1, 1), Share),
                    WorstBetweenCorners(Box(), rail, railAt, (1, 1, 1), Share)));
            }
        }
        Assert.True(fogged >= 3, "levels with fog");
        // Uncut, the same surfaces would show it.
        Assert.True(worstUncut > ShownError * 4f, $"uncut: {worstUncut * 255f:0.0} of 255");
    }

    /// <summary>The most that fog interpolated between a piece's corners misses the fog at its points.</summary>
    private static float WorstBetweenCorners((Vector3[] P, Vector3[] N) shape, Vector3 size, Vector3 at, (int X, int Y, int Z) cells,
        Func<Vector3, float> share)
    {
        var builder = new MeshBuilder();
        MeshCuts.Cut(shape.P, shape.N, cells.X, cells.Y, cells.Z, builder);
        IReadOnlyList<Vector3> pieces = builder.Positions;
        const int steps = 8;
        float worst = 0f;
        for (int t = 0; t < pieces.Count; t += 3)
        {
            Vector3 a = pieces[t] * size + at, b = pieces[t + 1] * size + at, c = pieces[t + 2] * size + at;
            float va = share(a), vb = share(b), vc = share(c);
            for (int i = 0; i <= steps; i++)
            {
                for (int j = 0; i + j <= steps; j++)
                {
                    float u = i / (float)steps, v = j / (float)steps, w = 1f - u - v;
                    float between = Math.Clamp(va * w + vb * u + vc * v, 0f, 1f);
                    worst = MathF.Max(worst, MathF.Abs(between - Math.Clamp(share(a * w + b * u + c * v), 0f, 1f)));
                }
            }
        }
        return worst;
    }

    private static (Vector3[] Positions, Vector3[] Normals) Quad() => Faces([(1, 1f)]);

    private static (Vector3[] Positions, Vector3[] Normals) Box() =>
        Faces([(0, 1f), (0, -1f), (1, 1f), (1, -1f), (2, 1f), (2, -1f)]);

    /// <summary>Square faces of the unit box, two triangles each, counter-clockwise round their outward normal.</summary>
    private static (Vector3[] Positions, Vector3[] Normals) Faces((int Axis, float Sign)[] faces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        foreach ((int axis, float sign) in faces)
        {
            Vector3 n = Axis(axis) * sign;
            Vector3 u = Axis((axis + 1) % 3), v = Vector3.Cross(n, u);
            // A square flush with the box's face (y = 0 for the lone quad, the ground plane).
            Vector3 c = faces.Length == 1 ? Vector3.Zero : n * 0.5f;
            Vector3 p00 = c - (u + v) * 0.5f, p10 = c + (u - v) * 0.5f, p11 = c + (u + v) * 0.5f, p01 = c + (v - u) * 0.5f;
            positions.AddRange([p00, p10, p11, p00, p11, p01]);
            normals.AddRange(Enumerable.Repeat(n, 6));
        }
        return (positions.ToArray(), normals.ToArray());
    }

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Vector3 Outward(Vector3 centre, string shape)
    {
        if (shape == "quad")
        {
            return Vector3.UnitY;
        }
        Vector3 m = Vector3.Abs(centre);
        return m.X >= m.Y && m.X >= m.Z ? Vector3.UnitX * MathF.Sign(centre.X)
            : m.Y >= m.Z ? Vector3.UnitY * MathF.Sign(centre.Y) : Vector3.UnitZ * MathF.Sign(centre.Z);
    }

    private static float Area(IReadOnlyList<Vector3> corners)
    {
        float area = 0f;
        for (int t = 0; t + 2 < corners.Count; t += 3)
        {
            area += Vector3.Cross(corners[t + 1] - corners[t], corners[t + 2] - corners[t]).Length() * 0.5f;
        }
        return area;
    }
}
