using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Data;

/// <summary>One bot: its competitor number (the player is 0) and its body colour.</summary>
public sealed record BotData(int Id, Color4 Color);
