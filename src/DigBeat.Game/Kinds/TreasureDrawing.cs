using DigBeat.Platform.Scene;

namespace DigBeat.Game.Kinds;

/// <summary>Builds a treasure's meshes under its model root <paramref name="model"/>, about 0.8 m across, standing on its origin.</summary>
public delegate void TreasureDrawing(World world, SceneNode model);
