using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>One authored level (one file under data/levels/).</summary>
public sealed class LevelData
{
    /// <summary>Bots when a level does not say.</summary>
    public const int DefaultBots = 4;

    /// <summary>Most bots a level may have: the leaderboard has a plate for the player and each bot.</summary>
    public const int MaxBots = 7;

    /// <summary>Radius of a hole's clay mound; obstacles must stay this far from a hole's centre.</summary>
    public const float HoleRadius = 0.6f;

    /// <summary>Closest two hole centres may be, so mounds do not merge.</summary>
    public const float MinHoleSpacing = 1.5f;

    /// <summary>
    /// The ground of a level whose environment names none: the meadow green the hand-made levels
    /// were drawn on, so they keep their look.
    /// </summary>
    public static readonly Color4 DefaultGround = Color4.FromHex("#7ED957");

    public required string Name { get; init; }

    /// <summary>The level timer, in seconds.</summary>
    public required float LengthSeconds { get; init; }

    // Named as the level component's own fields, which they fill.
#pragma warning disable IDE1006
    /// <summary>Treasures buried when the level starts: templates 0 … m_NoOfProps − 1, once each.</summary>
    public required int m_NoOfProps { get; init; }

    /// <summary>Clay removed by one dig stroke; 100 empties a hole.</summary>
    public required int m_DigValue { get; init; }
#pragma warning restore IDE1006

    /// <summary>Bots' walking speed in metres per second.</summary>
    public required float BotSpeed { get; init; }

    public required GroundPoint PlayerStart { get; init; }

    public required FieldBounds Bounds { get; init; }

    /// <summary>The detector's distance steps as the level gives them; null when it leaves them to the field's size.</summary>
    public DetectorRings? GivenRings { get; init; }

    /// <summary>The detector's distance steps the level is played with.</summary>
    public DetectorRings Rings => GivenRings ?? DetectorRings.For(Bounds);

    /// <summary>[0] clay of a filled hole, [1] a dug-out hole, [2] highlighted clay; more may follow.</summary>
    public required IReadOnlyList<Material> Materials { get; init; }

    /// <summary>The heap of dug-out earth beside a digger.</summary>
    public required Material HeapMaterial { get; init; }

    /// <summary>Sky and fog; <see cref="EnvironmentRenderSettings.skyBox"/> is null for sky "none".</summary>
    public required EnvironmentRenderSettings Environment { get; init; }

    public required Color4 AmbientColor { get; init; }

    public required Color4 LightColor { get; init; }

    /// <summary>The colour of the field's ground; mounds, holes and diggers must read against it.</summary>
    public required Color4 GroundColor { get; init; }

    public required CompetitorsData Competitors { get; init; }

    /// <summary>The treasure templates (the level's m_Props), in template-index order.</summary>
    public required IReadOnlyList<TreasureTemplateData> Treasures { get; init; }

    /// <summary>The dig holes in refill scan order.</summary>
    public required IReadOnlyList<HoleData> Holes { get; init; }

    public required IReadOnlyList<ObstacleData> Obstacles { get; init; }
}
