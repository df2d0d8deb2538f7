using DigBeat.Game.Kinds;

namespace DigBeat.Tools.Levels;

/// <summary>The ranges one obstacle look is drawn from: its shape, each size field's range and its height's.</summary>
/// <param name="Turns">It may run along x or z (width and depth swap).</param>
/// <param name="Square">Width and depth are one number.</param>
public sealed record ObstacleSizes(ObstacleLook Look, ObstacleShape Shape, IReadOnlyList<(float Min, float Max)> Fields,
    (float Min, float Max) Height, bool Turns, bool Square);
