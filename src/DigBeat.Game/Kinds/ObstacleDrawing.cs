using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Kinds;

/// <summary>
/// Builds an obstacle's meshes under <paramref name="parent"/>, standing on its origin and filling
/// <paramref name="size"/>: the footprint along x and z, the height along y.
/// </summary>
public delegate void ObstacleDrawing(World world, SceneNode parent, Vector3 size);
