/*
 * Fills a field with 400 random holes and 32 obstacles, writes it into a data folder's level file,
 * and compares the problems GameDataLoader.Validate reports with a list built by testing each pair
 * directly. Edits turns the two lists into the edit text the folder takes, and Covers is the
 * reference for the obstacle rule. The lists are compared in order, so the loops that build the
 * expected one also fix the order in which problems must be reported.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using DigBeat.Game.Data;

namespace DigBeat.Game.Tests.Data;

/// <summary>The hole spacing and obstacle clearance rules report exactly the pairs a plain every-pair check would.</summary>
public sealed class SpacingRulesTests
{
    private const float Spacing = LevelData.MinHoleSpacing;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_crowded_field_reports_every_close_pair_and_every_covered_hole_once_in_order(int seed)
    {
        // The seed makes the field repeatable; adding or moving a random call below changes what
        // each seed tests.
        var random = new Random(seed);
        var holes = new List<(float X, float Z)>();
        for (int i = 0; i < 400; i++)
        {
            // Snapped to a fine lattice, so some holes share a spot and some sit exactly on the spacing.
            holes.Add((MathF.Round(random.NextSingle() * 36f - 18f, 1), MathF.Round(random.NextSingle() * 36f - 18f, 1)));
        }
        var obstacles = new List<(bool Box, float X, float Z, float Size)>();
        for (int k = 0; k < 30; k++)
        {
            obstacles.Add((random.Next(2) == 0, random.NextSingle() * 36f - 18f, random.NextSingle() * 36f - 18f, 0.5f + random.NextSingle() * 6f));
        }
        // A wall across the field, and a huge rock whose edge clips one corner: too large to file cell by cell.
        obstacles.Add((true, 0f, 0f, 900f));
        // The centre is about 424 from the origin, beyond the radius of 420, but only about 399
        // from the corner (18, 18), which is covered.
        obstacles.Add((false, 300f, 300f, 420f));
        using var folder = new DataFolderFixture();
        folder.Edit(DataFolderFixture.LevelFile, Edits(holes, obstacles));

        var expected = new List<string>();
        for (int i = 0; i < holes.Count; i++)
        {
            for (int k = 0; k < obstacles.Count; k++)
            {
                if (Covers(obstacles[k], holes[i], LevelData.HoleRadius))
                {
                    expected.Add($"holes[{i}]: lies inside obstacles[{k}]");
                }
            }
            for (int j = 0; j < i; j++)
            {
                float dx = holes[i].X - holes[j].X;
                float dz = holes[i].Z - holes[j].Z;
                // Strictly less, so a pair exactly on the spacing passes while two holes on one
                // spot (distance 0) are reported.
                if (MathF.Sqrt(dx * dx + dz * dz) < Spacing)
                {
                    expected.Add($"holes[{i}]: is closer than 1.5 to holes[{j}]");
                }
            }
        }
        for (int k = 0; k < obstacles.Count; k++)
        {
            // Margin 0 tests the start as a bare point. The point must equal the playerStart of
            // the fixture's level file, which Edits leaves alone.
            if (Covers(obstacles[k], (0f, -8f), 0f))
            {
                expected.Add($"playerStart: lies inside obstacles[{k}]");
            }
        }

        // Fields with a dot, such as holes[3].x, belong to other rules and are dropped.
        List<string> found = GameDataLoader.Validate(folder.Directory)
            .Where(p => p.Field.StartsWith("holes[", StringComparison.Ordinal) && !p.Field.Contains('.') || p.Field == "playerStart")
            .Select(p => $"{p.Field}: {p.Problem}")
            .ToList();
        Assert.True(expected.Count > 400, "the field is not crowded enough to test anything");
        Assert.Equal(expected, found);
    }

    private static bool Covers((bool Box, float X, float Z, float Size) o, (float X, float Z) p, float margin)
    {
        float dx = p.X - o.X;
        float dz = p.Z - o.Z;
        if (!o.Box)
        {
            float r = o.Size + margin;
            return dx * dx + dz * dz < r * r;
        }
        // Size is the full width, hence the half; the depth of 1 must match the one Edits writes.
        return MathF.Abs(dx) < o.Size / 2f + margin && MathF.Abs(dz) < 1f / 2f + margin;
    }

    private static string Edits(List<(float X, float Z)> holes, List<(bool Box, float X, float Z, float Size)> obstacles)
    {
        var holeArray = new JsonArray();
        foreach ((float x, float z) in holes)
        {
            holeArray.Add(new JsonObject { ["x"] = x, ["z"] = z });
        }
        var obstacleArray = new JsonArray();
        foreach ((bool box, float x, float z, float size) in obstacles)
        {
            obstacleArray.Add(box
                ? new JsonObject { ["shape"] = "box", ["look"] = "crate", ["x"] = x, ["z"] = z, ["width"] = size, ["depth"] = 1, ["height"] = 1 }
                : new JsonObject { ["shape"] = "cylinder", ["look"] = "rock", ["x"] = x, ["z"] = z, ["radius"] = size, ["height"] = 1 });
        }
        // The bounds reach 20 each way, so holes drawn within 18 of the centre break no bounds
        // rule.
        return string.Create(CultureInfo.InvariantCulture,
            $"holes={holeArray.ToJsonString()} | obstacles={obstacleArray.ToJsonString()} | bounds={{\"minX\": -20, \"maxX\": 20, \"minZ\": -20, \"maxZ\": 20}}");
    }
}
