using DigBeat.Game.Autoplay;

namespace DigBeat.Tools.Simulation;

/// <summary>One ended attempt and the level file it played (1-based), which past the last level is not the shown number.</summary>
public sealed record LevelAttempt(int PlayedLevel, AttemptResult Result);
