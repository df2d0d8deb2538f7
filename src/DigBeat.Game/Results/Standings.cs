using System.Globalization;

namespace DigBeat.Game.Results;

/// <summary>
/// How an attempt stood when it was decided, as the result screens tell it: the winner's row, the player's
/// row and the gap between them in coins. On a win the gap is the lead over the best rival.
/// </summary>
/// <param name="Won">True when the player's row was first.</param>
/// <param name="PlayerName">The player's name as the board shows it.</param>
/// <param name="PlayerCoins">The player's coins of the attempt.</param>
/// <param name="OtherName">On a loss the winner, on a win the best rival; null when the player was alone.</param>
/// <param name="OtherCoins">That competitor's coins.</param>
public sealed record Standings(bool Won, string PlayerName, int PlayerCoins, string? OtherName, int OtherCoins)
{
    /// <summary>Coins between the player and the other row, never negative.</summary>
    public long Gap => OtherName is null ? 0 : Math.Abs((long)PlayerCoins - OtherCoins);

    /// <summary>The standings on <paramref name="board"/>'s rows, first to last as the board ranks them.</summary>
    public static Standings From(IReadOnlyList<Define_Data> board)
    {
        int me = -1;
        for (int i = 0; i < board.Count && me < 0; i++)
        {
            me = board[i].ID == 0 ? i : -1;
        }
        Define_Data? player = me >= 0 ? board[me] : null;
        bool won = me == 0;
        // The winner beat the player; the player who won is measured against the best of the rest.
        Define_Data? other = won ? (board.Count > 1 ? board[1] : null) : (board.Count > 0 ? board[0] : null);
        return new Standings(won, player?.Name ?? "You", player?.Score ?? 0, other?.Name, other?.Score ?? 0);
    }

    /// <summary>The line under the two rows: how far ahead or behind, in coins.</summary>
    public string GapLine()
    {
        if (OtherName is null)
        {
            return "No rival on the field";
        }
        string coins = Gap == 1 ? "1 coin" : Gap.ToString(CultureInfo.InvariantCulture) + " coins";
        if (Gap == 0)
        {
            // A draw keeps the order the board had: whoever got there first stays in front.
            return Won ? "Level on coins: you got there first" : "Level on coins: they got there first";
        }
        return Won ? coins + " ahead" : coins + " behind the winner";
    }
}
