/*
 * Declares the obstacle looks once and gathers them in a catalogue that finds them by name.
 */
using DigBeat.Game.Scene.Authoring;

namespace DigBeat.Game.Kinds;

/// <summary>Every obstacle look a level file may name, each with its drawing.</summary>
public static class ObstacleLooks
{
    public static readonly ObstacleLook Rock = new("rock", ObstacleModels.Rock);

    public static readonly ObstacleLook Tree = new("tree", ObstacleModels.Tree);

    public static readonly ObstacleLook Crate = new("crate", ObstacleModels.Crate);

    public static readonly ObstacleLook Fence = new("fence", ObstacleModels.Fence);

    public static readonly ObstacleLook Hedge = new("hedge", ObstacleModels.HedgeRow);

    public static readonly ObstacleLook Cactus = new("cactus", ObstacleModels.Saguaro);

    /// <summary>
    /// Stays below the looks: static initialisers run in textual order, so above them it would
    /// receive nulls, which the KindCatalogue constructor rejects.
    /// </summary>
    public static KindCatalogue<ObstacleLook> Catalogue { get; } = new("obstacle look", Rock, Tree, Crate, Fence, Hedge, Cactus);
}
