using DigBeat.Game.Autoplay;

namespace DigBeat.Tools.Simulation;

/// <summary>What to simulate: how many attempts, from which seed, optionally one level every time, and who plays.</summary>
/// <param name="Attempts">Level attempts to play, at least one.</param>
/// <param name="Seed">Seed of the run; each attempt of a pinned level plays on a seed made from it and the attempt's index.</param>
/// <param name="Level">Level number (1-based) every attempt plays; null lets the game advance as a player would.</param>
/// <param name="Player">Who the autopilot plays as.</param>
/// <param name="Jobs">Worker processes the attempts are sharded over (see <see cref="ShardPlan"/>); 1 plays them in this process.</param>
/// <param name="FirstAttempt">Index within the whole run of the first attempt played here (a shard's start).</param>
/// <param name="Beacon">Whether the beacon sounds and is heeded, or is switched off, or ignored by the player.</param>
public sealed record SimulationOptions(int Attempts, long Seed, int? Level = null, PlayerModel Player = PlayerModel.Expert, int Jobs = 1, int FirstAttempt = 0,
    BeaconMode Beacon = BeaconMode.Heard)
{
    /// <summary>One frame of the simulated game: the game's own 60 frames a second.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Game time one attempt may take, screens included, before the run is called stuck: twice the longest level and its screens.</summary>
    public const float AttemptCapSeconds = 180f;
}
