using System.Globalization;
using DigBeat.Game.Autoplay;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// One ended attempt as one line of text, how a shard's worker hands its attempts to the run:
/// tab-separated invariant numbers, the seconds in round-trip form so the merged figures are
/// the bits the worker had.
/// </summary>
public static class AttemptLine
{
    private const string Tag = "attempt";

    public static string Format(LevelAttempt a) => string.Join('\t',
        Tag,
        a.PlayedLevel.ToString(CultureInfo.InvariantCulture),
        a.Result.Level.ToString(CultureInfo.InvariantCulture),
        a.Result.Won ? "1" : "0",
        a.Result.PlayerCoins.ToString(CultureInfo.InvariantCulture),
        a.Result.BestBotCoins.ToString(CultureInfo.InvariantCulture),
        a.Result.SecondsPlayed.ToString("R", CultureInfo.InvariantCulture),
        a.Result.TreasuresDug.ToString(CultureInfo.InvariantCulture));

    /// <summary>The attempt of a line <see cref="Format"/> wrote; false for any other line.</summary>
    public static bool TryParse(string line, out LevelAttempt attempt)
    {
        attempt = null!;
        string[] f = line.Split('\t');
        if (f.Length != 8 || f[0] != Tag
            || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int played)
            || !int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || f[3] is not ("0" or "1")
            || !int.TryParse(f[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int player)
            || !int.TryParse(f[5], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int bot)
            || !double.TryParse(f[6], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !int.TryParse(f[7], NumberStyles.None, CultureInfo.InvariantCulture, out int dug))
        {
            return false;
        }
        attempt = new LevelAttempt(played, new AttemptResult(level, f[3] == "1", player, bot, seconds, dug));
        return true;
    }
}
