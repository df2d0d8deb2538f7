/*
 * Checks the values of a LevelData and the relations between them, adding a problem under the
 * matching JSON path for each broken rule and never changing the level. Check runs the groups in
 * turn. It tests the bounds before anything is placed against them, and files the obstacles in a
 * CellGrid that the hole and player-start checks share. Positions are tested against nearby
 * candidates from the grid rather than against the whole obstacle list. A failed rule does not
 * stop the groups that follow.
 */
using System.Globalization;
using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>
/// The promises the game makes no run-time check for: placement, orientation lookup, the leaderboard
/// plates and the fog all trust these.
/// </summary>
internal static class LevelRules
{
    public static void Check(LevelData level, ProblemSink problems)
    {
        if (string.IsNullOrWhiteSpace(level.Name))
        {
            problems.Add("name", "must not be empty");
        }
        // Written as a negated "greater than" so that NaN fails too; "<= 0" would let it through.
        // The other checks of this form work the same way.
        if (!(level.LengthSeconds > 0f))
        {
            problems.Add("lengthSeconds", "must be greater than 0");
        }
        if (level.m_DigValue <= 0 || level.m_DigValue > 100)
        {
            problems.Add("m_DigValue", "must be in (0, 100]");
        }
        if (!(level.BotSpeed > 0f))
        {
            problems.Add("botSpeed", "must be greater than 0");
        }
        CheckProps(level, problems);
        CheckTreasures(level, problems);
        // With reversed or empty bounds, positions would be reported as outside one after another,
        // hiding the real mistake. The flag makes the later checks skip that test.
        bool boundsOk = CheckBounds(level.Bounds, problems);
        CheckObstacles(level, boundsOk, problems);
        CellGrid obstacles = ObstacleGrid(level);
        CheckHoles(level, boundsOk, obstacles, problems);
        CheckPlayerStart(level, boundsOk, obstacles, problems);
        CheckCompetitors(level.Competitors, problems);
        CheckRings(level.GivenRings, problems);
        if (level.Materials.Count < 3)
        {
            problems.Add("materials", "must hold at least three colours: normal, dug-out, highlighted clay");
        }
        CheckFog(level.Environment, problems);
    }

    /// <summary>
    /// Null means the level gave no rings and takes those derived from its bounds, so there is
    /// nothing authored to check.
    /// </summary>
    private static void CheckRings(DetectorRings? rings, ProblemSink problems)
    {
        if (rings is null)
        {
            return;
        }
        float[] r = rings.ToArray();
        if (!(r[0] > 0f))
        {
            problems.Add(JsonPath.Item("detectorRings", 0), "must be greater than 0");
        }
        for (int i = 1; i < r.Length; i++)
        {
            // Strictly increasing: 1, 3, 3, 9 is reported at index 2, because it has to exceed the
            // 3 before it.
            if (!(r[i] > r[i - 1]))
            {
                problems.Add(JsonPath.Item("detectorRings", i), Format($"must be greater than detectorRings[{i - 1}] ({r[i - 1]})"));
            }
        }
        // Testing the last step is enough, since in a rising list the others are smaller.
        if (r[3] > DetectorRings.MaxReach)
        {
            problems.Add(JsonPath.Item("detectorRings", 3), Format($"is {r[3]} but the detector hears no farther than {DetectorRings.MaxReach}"));
        }
    }

    private static void CheckProps(LevelData level, ProblemSink problems)
    {
        int n = level.m_NoOfProps;
        if (n < 0)
        {
            problems.Add("m_NoOfProps", "must not be negative");
            // A negative number cannot exceed either count below, so there is nothing more to
            // compare.
            return;
        }
        // Placement needs an empty hole per treasure and buries templates 0 … n − 1 once each.
        if (n > level.Holes.Count)
        {
            problems.Add("m_NoOfProps", Format($"is {n} but the level has only {level.Holes.Count} holes"));
        }
        // Independent of the hole test: with 5 treasures to bury, 3 holes and 4 templates, both
        // problems are reported.
        if (n > level.Treasures.Count)
        {
            problems.Add("m_NoOfProps", Format($"is {n} but the level has only {level.Treasures.Count} treasure templates"));
        }
    }

    private static void CheckTreasures(LevelData level, ProblemSink problems)
    {
        if (level.Treasures.Count == 0)
        {
            problems.Add("treasures", "must hold at least one template");
        }
        // Maps an id to the index where it first appeared. TryAdd leaves that entry alone on a
        // repeat, so a third copy also names the first. Blank ids are caught earlier and never
        // enter the map.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < level.Treasures.Count; i++)
        {
            TreasureTemplateData t = level.Treasures[i];
            string path = JsonPath.Item("treasures", i);
            if (string.IsNullOrWhiteSpace(t.Id))
            {
                problems.Add(path + ".id", "must not be empty");
            }
            else if (!seen.TryAdd(t.Id, i))
            {
                problems.Add(path + ".id", Format($"repeats the id of treasures[{seen[t.Id]}]"));
            }
            if (t.Value <= 0)
            {
                problems.Add(path + ".value", "must be greater than 0");
            }
        }
    }

    /// <summary>
    /// Returns whether both axes have a positive extent. Equal limits fail as well, and the axes
    /// are tested separately so both can be reported.
    /// </summary>
    private static bool CheckBounds(FieldBounds b, ProblemSink problems)
    {
        bool ok = true;
        if (!(b.MaxX > b.MinX))
        {
            problems.Add("bounds.maxX", "must be greater than minX");
            ok = false;
        }
        if (!(b.MaxZ > b.MinZ))
        {
            problems.Add("bounds.maxZ", "must be greater than minZ");
            ok = false;
        }
        return ok;
    }

    private static void CheckObstacles(LevelData level, bool boundsOk, ProblemSink problems)
    {
        for (int i = 0; i < level.Obstacles.Count; i++)
        {
            ObstacleData o = level.Obstacles[i];
            string path = JsonPath.Item("obstacles", i);
            if (!(o.Height > 0f))
            {
                problems.Add(path + ".height", "must be greater than 0");
            }
            // SizeValues and the shape's SizeFields have to agree in order and length, because
            // index k supplies both the value tested and the field name in the path.
            float[] sizes = o.Shape.SizeValues(o);
            for (int k = 0; k < sizes.Length; k++)
            {
                if (!(sizes[k] > 0f))
                {
                    problems.Add(path + "." + o.Shape.SizeFields[k], "must be greater than 0");
                }
            }
            if (boundsOk)
            {
                // Only the obstacle's centre is held to the bounds; its footprint may reach over
                // the edge.
                CheckInside(level.Bounds, o.Position, path, problems);
            }
        }
    }

    private static void CheckHoles(LevelData level, bool boundsOk, CellGrid obstacles, ProblemSink problems)
    {
        if (level.Holes.Count == 0)
        {
            problems.Add("holes", "must hold at least one hole");
        }
        // Holes filed as they are checked, so each pair is compared once, the later hole naming the earlier.
        var earlier = new CellGrid(LevelData.MinHoleSpacing);
        // One buffer lent to both grid queries. The obstacle query is looped through to its end
        // before the query for earlier holes begins, and overlapping the two would mix their
        // results.
        var near = new List<int>();
        for (int i = 0; i < level.Holes.Count; i++)
        {
            HoleData hole = level.Holes[i];
            string path = JsonPath.Item("holes", i);
            if (boundsOk)
            {
                CheckInside(level.Bounds, hole.Position, path, problems);
            }
            CheckClearOfObstacles(level, obstacles, near, hole.Position, LevelData.HoleRadius, path, problems);
            foreach (int j in earlier.Near(hole.Position.X, hole.Position.Z, LevelData.MinHoleSpacing, near))
            {
                // The measured distance decides, so a neighbour returned by the grid at exactly
                // 1.5 is accepted.
                if (hole.Position.DistanceTo(level.Holes[j].Position) < LevelData.MinHoleSpacing)
                {
                    problems.Add(path, Format($"is closer than {LevelData.MinHoleSpacing} to holes[{j}]"));
                }
            }
            // Filed only after its own query, otherwise the hole would find itself at distance 0.
            // The box has no extent because spacing is measured between centres; the query
            // supplies the radius.
            earlier.Add(i, hole.Position.X, hole.Position.Z, hole.Position.X, hole.Position.Z);
            // The template index picks the orientation, so every template needs an entry.
            if (hole.LocalRot.Count != level.Treasures.Count)
            {
                problems.Add(path + ".localRot",
                    Format($"has {hole.LocalRot.Count} orientations but the level has {level.Treasures.Count} treasure templates"));
            }
        }
    }

    private static void CheckPlayerStart(LevelData level, bool boundsOk, CellGrid obstacles, ProblemSink problems)
    {
        if (boundsOk)
        {
            CheckInside(level.Bounds, level.PlayerStart, "playerStart", problems);
        }
        // Margin 0: the start only has to lie outside the obstacle itself, whereas a hole must
        // also keep its mound's radius clear.
        CheckClearOfObstacles(level, obstacles, new List<int>(), level.PlayerStart, 0f, "playerStart", problems);
    }

    private static void CheckCompetitors(CompetitorsData competitors, ProblemSink problems)
    {
        if (!(competitors.Greed >= 0f && competitors.Greed <= 1f))
        {
            problems.Add("competitors.greed", "must be from 0 to 1");
        }
        int count = competitors.Count;
        if (count < 1 || count > LevelData.MaxBots)
        {
            problems.Add("competitors.count", Format($"must be from 1 to {LevelData.MaxBots}"));
            // The ids are judged against count, so a wrong count would raise misleading problems;
            // with 0, every listed bot would be refused.
            return;
        }
        if (competitors.Bots.Count != count)
        {
            problems.Add("competitors.bots", Format($"lists {competitors.Bots.Count} bots but count is {count}"));
        }
        // Competitor numbers index the leaderboard plates: the player has plate 0, the bots 1 … count.
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < competitors.Bots.Count; i++)
        {
            int id = competitors.Bots[i].Id;
            string path = JsonPath.Item("competitors.bots", i) + ".id";
            // Together with the uniqueness test and a matching list length, this makes the ids
            // exactly 1 to count in some order. With a count of 3, ids 1, 2, 2 are reported at
            // bots[2], naming bots[1].
            if (id < 1 || id > count)
            {
                problems.Add(path, Format($"must be from 1 to {count} (0 is the player)"));
            }
            else if (!seen.TryAdd(id, i))
            {
                problems.Add(path, Format($"repeats the id of competitors.bots[{seen[id]}]"));
            }
        }
    }

    private static void CheckFog(EnvironmentRenderSettings env, ProblemSink problems)
    {
        // Without a sky the fog is not applied, so its values are left unjudged.
        if (env.skyBox is null)
        {
            return;
        }
        // Checked even when fog is off, because the mode is still set when the environment is
        // applied.
        if (env.fogMode is not (FogMode.Linear or FogMode.Exponential or FogMode.ExponentialSquared))
        {
            problems.Add("environment.fog.mode", "must be 1 (Linear), 2 (Exponential) or 3 (ExponentialSquared)");
        }
        if (env.expValue < 0f)
        {
            problems.Add("environment.fog.density", "must not be negative");
        }
        // Start and end are used as a distance range by linear fog only. The end must be strictly
        // greater, so 0 and 0 fails.
        if (env.enableFog && env.fogMode == FogMode.Linear)
        {
            if (env.StartFog < 0f)
            {
                problems.Add("environment.fog.start", "must not be negative");
            }
            if (!(env.EndFog > env.StartFog))
            {
                problems.Add("environment.fog.end", "must be greater than start");
            }
        }
    }

    /// <summary>
    /// Points on the edge count as inside. X and Z are tested separately, so a point beyond a
    /// corner yields two problems, each with its own path.
    /// </summary>
    private static void CheckInside(FieldBounds b, GroundPoint p, string path, ProblemSink problems)
    {
        if (p.X < b.MinX || p.X > b.MaxX)
        {
            problems.Add(path + ".x", Format($"{p.X} lies outside bounds {b.MinX} … {b.MaxX}"));
        }
        if (p.Z < b.MinZ || p.Z > b.MaxZ)
        {
            problems.Add(path + ".z", Format($"{p.Z} lies outside bounds {b.MinZ} … {b.MaxZ}"));
        }
    }

    /// <summary>Each obstacle filed by its footprint, grown by the widest margin a clearance check asks for.</summary>
    private static CellGrid ObstacleGrid(LevelData level)
    {
        var grid = new CellGrid(ObstacleCell);
        for (int k = 0; k < level.Obstacles.Count; k++)
        {
            ObstacleData o = level.Obstacles[k];
            // Reach for either margin a clearance check asks for: a hole's and none.
            Vector2 reach = Vector2.Max(o.Shape.Reach(o, LevelData.HoleRadius), o.Shape.Reach(o, 0f));
            float halfX = reach.X;
            float halfZ = reach.Y;
            // Files the box by its lowest and highest corners. An obstacle at (4, 2) with a reach
            // of (1.5, 1) covers x 2.5 to 5.5 and z 1 to 3.
            grid.Add(k, o.Position.X - halfX, o.Position.Z - halfZ, o.Position.X + halfX, o.Position.Z + halfZ);
        }
        return grid;
    }

    /// <summary>Cell side of the obstacle grid: about a small rock, so a typical footprint touches a few cells.</summary>
    private const float ObstacleCell = 2f;

    /// <summary>
    /// The margin must not exceed HoleRadius, the widest for which ObstacleGrid grows its boxes.
    /// With a larger one, an obstacle that should count could be missing from the candidates.
    /// </summary>
    private static void CheckClearOfObstacles(LevelData level, CellGrid obstacles, List<int> near, GroundPoint p, float margin, string path, ProblemSink problems)
    {
        // Radius 0 suffices because the margin is already part of the filed boxes.
        foreach (int k in obstacles.Near(p.X, p.Z, 0f, near))
        {
            // The grid works with boxes, so the shape's own test has the last word on whether the
            // point is covered.
            if (level.Obstacles[k].Covers(p, margin))
            {
                problems.Add(path, Format($"lies inside obstacles[{k}]"));
            }
        }
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen here. A plain
    /// string argument would already be formatted in the current culture, which may write 1.5 as
    /// "1,5".
    /// </summary>
    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
