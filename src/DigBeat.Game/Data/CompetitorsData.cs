namespace DigBeat.Game.Data;

/// <summary>The level's bots. <see cref="Count"/> is authored separately so a mismatch with the list shows up.</summary>
public sealed record CompetitorsData(int Count, IReadOnlyList<BotData> Bots);
