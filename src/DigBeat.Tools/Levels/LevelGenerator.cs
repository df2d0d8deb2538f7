using System.Numerics;
using System.Text.Json;
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

namespace DigBeat.Tools.Levels;

/// <summary>
/// Makes one level from the schedule's numbers at its place and a random layout drawn from the seed:
/// the field's size and proportions, holes spread over it, obstacles of the stretch's kinds with room
/// to walk between them. A layout is kept only when the game's own reader and rules take it and
/// every hole can be walked to from the start; otherwise another is drawn.
/// </summary>
public static class LevelGenerator
{
    /// <summary>Layouts tried before the schedule is called impossible for a level.</summary>
    private const int MaxLayouts = 200;

    /// <summary>Room kept free between two obstacles, so a digger (and a bot) can pass.</summary>
    private const float Passage = 2f;

    /// <summary>Obstacles and holes keep this far from the player's start.</summary>
    private const float StartClearance = 4f;

    private const float HoleToFence = 1.5f;

    // How far a hole keeps from an obstacle: the mound's radius and a little walking room.
    private const float HoleToObstacle = LevelData.HoleRadius + 0.8f;

    /// <summary>The level file's text for level <paramref name="number"/>; the same schedule, number and seed give the same text.</summary>
    public static string Generate(LevelSchedule schedule, int number, long seed)
    {
        // Each level draws from its own stream, so a level does not change when others are added or left out.
        var random = new SeededRandom(unchecked(seed * 1_000_003L + number));
        Stretch stretch = schedule.StretchOf(number);
        var problems = new List<DataProblem>();
        for (int attempt = 0; attempt < MaxLayouts; attempt++)
        {
            GeneratedLevel level = Draw(schedule, stretch, number, random);
            string text = LevelText.Write(level, stretch, schedule.Treasures);
            problems.Clear();
            LevelData? data = Read(text, number, problems);
            if (data is not null && problems.Count == 0 && EveryHoleReachable(data))
            {
                return text;
            }
        }
        string why = problems.Count > 0 ? problems[0].ToString() : "a hole that cannot be walked to";
        throw new ScheduleException($"level {number}: no layout of {MaxLayouts} fits the schedule (last: {why})");
    }

    /// <summary>The file name level <paramref name="number"/> is written to: "level07.json".</summary>
    public static string FileName(int number) => $"level{number:00}.json";

    private static GeneratedLevel Draw(LevelSchedule schedule, Stretch stretch, int number, SeededRandom random)
    {
        float area = schedule.RampOf("fieldArea", number).At(number);
        float proportion = random.Range(stretch.Proportion.Min, stretch.Proportion.Max);
        float halfX = MathF.Round(MathF.Sqrt(area * proportion) / 2f);
        float halfZ = MathF.Round(area / (4f * halfX));
        var bounds = new FieldBounds(-halfX, halfX, -halfZ, halfZ);
        var start = new GroundPoint(0f, -halfZ + 2f);

        List<ObstacleData> obstacles = PlaceObstacles(stretch, schedule.RampOf("obstacles", number).WholeAt(number), bounds, start, random);
        List<GroundPoint> holes = PlaceHoles(schedule.RampOf("holes", number).WholeAt(number), schedule.RampOf("holeSpacing", number).At(number),
            bounds, start, obstacles, random);
        return new GeneratedLevel(
            number,
            stretch.Names[number - stretch.First],
            MathF.Round(schedule.RampOf("lengthSeconds", number).At(number)),
            schedule.RampOf("treasures", number).WholeAt(number),
            schedule.RampOf("digValue", number).WholeAt(number),
            Round(schedule.RampOf("botSpeed", number).At(number), 0.1f),
            schedule.RampOf("bots", number).WholeAt(number),
            Round(schedule.RampOf("greed", number).At(number), 0.01f),
            start,
            bounds,
            Rings(bounds, schedule.RampOf("detectorRingScale", number).At(number)),
            holes,
            obstacles);
    }

    private static List<ObstacleData> PlaceObstacles(Stretch stretch, int count, FieldBounds b, GroundPoint start, SeededRandom random)
    {
        var placed = new List<ObstacleData>();
        for (int i = 0; i < count; i++)
        {
            ObstacleSizes kind = stretch.Obstacles[random.Range(0, stretch.Obstacles.Count)];
            for (int tries = 0; tries < 60; tries++)
            {
                ObstacleData o = Sized(kind, random, default);
                Vector2 reach = o.Shape.Reach(o, 0f);
                float mx = reach.X + Passage, mz = reach.Y + Passage;
                if (b.MaxX - mx <= b.MinX + mx || b.MaxZ - mz <= b.MinZ + mz)
                {
                    break;
                }
                var at = new GroundPoint(Round(random.Range(b.MinX + mx, b.MaxX - mx), 0.5f), Round(random.Range(b.MinZ + mz, b.MaxZ - mz), 0.5f));
                o = o with { Position = at };
                if (!o.Covers(start, StartClearance) && placed.TrueForAll(p => Apart(p, o)))
                {
                    placed.Add(o);
                    break;
                }
            }
        }
        return placed;
    }

    private static ObstacleData Sized(ObstacleSizes kind, SeededRandom random, GroundPoint at)
    {
        var sizes = new float[kind.Fields.Count];
        for (int f = 0; f < sizes.Length; f++)
        {
            sizes[f] = Round(random.Range(kind.Fields[f].Min, kind.Fields[f].Max), 0.1f);
        }
        if (kind.Square && sizes.Length > 1)
        {
            sizes[1] = sizes[0];
        }
        if (kind.Turns && sizes.Length > 1 && random.Range(0, 2) == 1)
        {
            (sizes[0], sizes[1]) = (sizes[1], sizes[0]);
        }
        float height = Round(random.Range(kind.Height.Min, kind.Height.Max), 0.1f);
        return kind.Shape.Make(kind.Look, at, height, sizes);
    }

    // Footprints grown by half a passage each do not touch.
    private static bool Apart(ObstacleData a, ObstacleData b)
    {
        Vector2 ra = a.Shape.Reach(a, Passage / 2f);
        Vector2 rb = b.Shape.Reach(b, Passage / 2f);
        return MathF.Abs(a.Position.X - b.Position.X) >= ra.X + rb.X || MathF.Abs(a.Position.Z - b.Position.Z) >= ra.Y + rb.Y;
    }

    private static List<GroundPoint> PlaceHoles(int count, float share, FieldBounds b, GroundPoint start, List<ObstacleData> obstacles, SeededRandom random)
    {
        var holes = new List<GroundPoint>();
        float area = (b.MaxX - b.MinX) * (b.MaxZ - b.MinZ);
        // Holes keep a share of a square grid's spacing from each other: near 0.7 they lie about
        // evenly, lower they fall into clumps with open ground between, as hand-made fields do.
        float spacing = MathF.Max(2.5f, share * MathF.Sqrt(area / count));
        int tries = 0;
        while (holes.Count < count)
        {
            if (++tries % 2000 == 0)
            {
                spacing = MathF.Max(1.6f, spacing * 0.9f);
            }
            var p = new GroundPoint(
                Round(random.Range(b.MinX + HoleToFence, b.MaxX - HoleToFence), 0.5f),
                Round(random.Range(b.MinZ + HoleToFence, b.MaxZ - HoleToFence), 0.5f));
            if (p.DistanceTo(start) >= StartClearance - 1f
                && obstacles.TrueForAll(o => !o.Covers(p, HoleToObstacle))
                && holes.TrueForAll(h => h.DistanceTo(p) >= spacing))
            {
                holes.Add(p);
            }
        }
        // Listed row by row from the start's side, as on the hand-made fields: a dug treasure comes
        // back in the first free hole of the list, so treasures keep returning near where the player
        // began instead of anywhere on the field.
        holes.Sort((a, c) => a.Z != c.Z ? Math.Abs(a.Z - start.Z).CompareTo(Math.Abs(c.Z - start.Z)) : a.X.CompareTo(c.X));
        return holes;
    }

    private static LevelData? Read(string text, int number, List<DataProblem> problems)
    {
        var sink = new ProblemSink(GameDataLoader.LevelsFolder + "/" + FileName(number), problems);
        using JsonDocument doc = JsonDocument.Parse(text);
        LevelData? data = LevelReader.Read(doc.RootElement, sink);
        if (data is not null && problems.Count == 0)
        {
            LevelRules.Check(data, sink);
        }
        return data;
    }

    // The bots' grid is the walkable field: a hole it cannot reach from the start is shut in.
    private static bool EveryHoleReachable(LevelData level)
    {
        World world = GameRuntime.CreateTestWorld(1);
        BotAuthoring.BuildNavigation(world, level);
        NavigationSystem nav = world.GetSystem<NavigationSystem>()!;
        var path = new List<Vector3>();
        Vector3 from = level.PlayerStart.ToVector3();
        foreach (HoleData hole in level.Holes)
        {
            path.Clear();
            if (!nav.FindPath(from, hole.Position.ToVector3(), path) || path.Count == 0
                || Vector3.Distance(path[^1], hole.Position.ToVector3()) > 1.5f)
            {
                return false;
            }
        }
        return true;
    }

    // The field's own rings with the inner three drawn in; the reach stays, so the whole field is heard.
    private static DetectorRings Rings(FieldBounds bounds, float scale)
    {
        DetectorRings r = DetectorRings.For(bounds);
        return new DetectorRings(Round(r.Beat240 * scale, 0.1f), Round(r.Beat180 * scale, 0.1f), Round(r.Beat120 * scale, 0.1f), Round(r.Reach, 0.1f));
    }

    private static float Round(float v, float step) => MathF.Round(v / step) * step;
}
