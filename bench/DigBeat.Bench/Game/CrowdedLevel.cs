using DigBeat.Game.Data;

namespace DigBeat.Bench.Game;

/// <summary>
/// A stress version of a shipped level: the same look and rules on a field big enough for a grid
/// of many holes, with many bots. Built in code, so it skips the authoring limits (at most 7 bots).
/// </summary>
internal static class CrowdedLevel
{
    /// <summary>Between hole centres: well over the minimum, and room for bots to start between them.</summary>
    public const float HoleSpacing = 4f;

    public static GameData From(GameData shipped, int holes, int bots)
    {
        LevelData source = shipped.Levels[0];
        int columns = (int)MathF.Ceiling(MathF.Sqrt(holes));
        int rows = (holes + columns - 1) / columns;
        float halfX = columns * HoleSpacing * 0.5f;
        float halfZ = rows * HoleSpacing * 0.5f;
        var bounds = new FieldBounds(-halfX - HoleSpacing, halfX + HoleSpacing, -halfZ - HoleSpacing, halfZ + HoleSpacing);

        var holeList = new List<HoleData>(holes);
        IReadOnlyList<System.Numerics.Vector3> rot = source.Holes[0].LocalRot;
        for (int i = 0; i < holes; i++)
        {
            float x = -halfX + (i % columns + 0.5f) * HoleSpacing;
            float z = -halfZ + (i / columns + 0.5f) * HoleSpacing;
            holeList.Add(new HoleData(new GroundPoint(x, z), rot));
        }

        var botList = new List<BotData>(bots);
        for (int i = 0; i < bots; i++)
        {
            botList.Add(new BotData(i + 1, source.Competitors.Bots[i % source.Competitors.Bots.Count].Color));
        }

        var level = new LevelData
        {
            Name = source.Name + " (crowded)",
            LengthSeconds = source.LengthSeconds,
            m_NoOfProps = source.m_NoOfProps,
            m_DigValue = source.m_DigValue,
            BotSpeed = source.BotSpeed,
            // Between the first two rows of holes, near the middle.
            PlayerStart = new GroundPoint(0f, -halfZ + HoleSpacing),
            Bounds = bounds,
            Materials = source.Materials,
            HeapMaterial = source.HeapMaterial,
            Environment = source.Environment,
            AmbientColor = source.AmbientColor,
            LightColor = source.LightColor,
            GroundColor = source.GroundColor,
            Competitors = new CompetitorsData(bots, botList),
            Treasures = source.Treasures,
            Holes = holeList,
            Obstacles = source.Obstacles,
        };
        var levels = new List<LevelData>(shipped.Levels) { [0] = level };
        return new GameData(levels, shipped.Skins, shipped.Upgrades);
    }
}
