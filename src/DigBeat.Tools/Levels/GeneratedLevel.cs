using DigBeat.Game.Data;

namespace DigBeat.Tools.Levels;

/// <summary>One generated level before it is written: the schedule's numbers at its place and the layout drawn for it.</summary>
internal sealed record GeneratedLevel(
    int Number,
    string Name,
    float LengthSeconds,
    int Treasures,
    int DigValue,
    float BotSpeed,
    int Bots,
    float Greed,
    GroundPoint PlayerStart,
    FieldBounds Bounds,
    DetectorRings Rings,
    IReadOnlyList<GroundPoint> Holes,
    IReadOnlyList<ObstacleData> Obstacles);
