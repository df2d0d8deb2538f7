/*
 * Selects the footprint test in ObstacleData.Covers: radius for Cylinder, half-extents otherwise.
 */
namespace DigBeat.Game.Data;

public enum ObstacleShape
{
    Box,
    Cylinder,
}
