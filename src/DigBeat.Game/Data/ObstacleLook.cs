/*
 * Labels an obstacle's look, which ObstacleData stores but its Covers test ignores.
 */
namespace DigBeat.Game.Data;

public enum ObstacleLook
{
    Rock,
    Tree,
    Crate,
    Fence,
}
