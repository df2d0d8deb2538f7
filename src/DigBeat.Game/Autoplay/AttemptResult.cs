using System.Globalization;

namespace DigBeat.Game.Autoplay;

/// <summary>How one level attempt ended.</summary>
/// <param name="Level">The level number shown to the player ("LvlDisplay" when the attempt began).</param>
/// <param name="Won">True for a win, false for a loss.</param>
/// <param name="PlayerCoins">The player's money of the level.</param>
/// <param name="BestBotCoins">The highest money among the bots (0 without bots).</param>
/// <param name="SecondsPlayed">Game seconds from pressing Play to the result.</param>
/// <param name="TreasuresDug">Treasures the player dug out in the attempt.</param>
public sealed record AttemptResult(int Level, bool Won, int PlayerCoins, int BestBotCoins, double SecondsPlayed, int TreasuresDug)
{
    /// <summary>The one-line report: level, result, player's coins, best bot's coins, always in this form.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}: {(Won ? "win" : "loss")}, player {PlayerCoins} coins, best bot {BestBotCoins} coins");

    public override string ToString() => Line;
}
