namespace DigBeat.Game.Data;

/// <summary>The level's bots. <see cref="Count"/> is authored separately so a mismatch with the list shows up.</summary>
/// <param name="Greed">Chance, 0 … 1, that a bot heads for the nearest filled hole instead of a random hole when it picks where to go.</param>
public sealed record CompetitorsData(int Count, IReadOnlyList<BotData> Bots, float Greed = 0f);
