namespace DigBeat.Tools.Simulation;

/// <summary>The attempts of one level (or of all levels) summed up.</summary>
/// <param name="Level">Level number (1-based); 0 for the row of all levels.</param>
/// <param name="SecondsPlayed">Game seconds of all the attempts, from pressing Play to the result.</param>
public sealed record SimulationRow(
    int Level,
    int Attempts,
    int Wins,
    double PlayerCoinsMean,
    int PlayerCoinsMax,
    double BestBotCoinsMean,
    int BestBotCoinsMax,
    double SecondsPlayed,
    int TreasuresDug)
{
    /// <summary>Share of the attempts won, 0 … 1.</summary>
    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;

    /// <summary>Game seconds per treasure the player dug; null when none was dug.</summary>
    public double? SecondsPerTreasure => TreasuresDug == 0 ? null : SecondsPlayed / TreasuresDug;

    /// <summary>Sums up <paramref name="attempts"/> under the number <paramref name="level"/>.</summary>
    public static SimulationRow Of(int level, IReadOnlyList<LevelAttempt> attempts)
    {
        int wins = 0, playerMax = 0, botMax = 0, dug = 0;
        long playerSum = 0, botSum = 0;
        double seconds = 0;
        for (int i = 0; i < attempts.Count; i++)
        {
            var r = attempts[i].Result;
            wins += r.Won ? 1 : 0;
            playerSum += r.PlayerCoins;
            botSum += r.BestBotCoins;
            playerMax = Math.Max(playerMax, r.PlayerCoins);
            botMax = Math.Max(botMax, r.BestBotCoins);
            seconds += r.SecondsPlayed;
            dug += r.TreasuresDug;
        }
        int n = attempts.Count;
        return new SimulationRow(level, n, wins, n == 0 ? 0 : (double)playerSum / n, playerMax,
            n == 0 ? 0 : (double)botSum / n, botMax, seconds, dug);
    }
}
