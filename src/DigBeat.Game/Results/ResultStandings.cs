using System.Globalization;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Results;

/// <summary>
/// The standings on a result screen, filled in each time the screen comes up from the board as it was
/// decided: the winner's row, the player's row, and the gap in coins.
/// </summary>
public sealed class ResultStandings : Component
{
    /// <summary>Caption of the row of the competitor who won.</summary>
    public const string WinnerCaption = "WINNER";

    /// <summary>Caption of the player's row when someone else won.</summary>
    public const string YouCaption = "YOU";

    /// <summary>Caption of the best rival's row when the player won.</summary>
    public const string RunnerUpCaption = "NEXT BEST";

    public UiText topCaption = null!;
    public UiText topName = null!;
    public UiText topCoins = null!;
    public UiText bottomCaption = null!;
    public UiText bottomName = null!;
    public UiText bottomCoins = null!;
    public UiText gap = null!;

    /// <summary>What the screen last showed.</summary>
    public Standings? Shown { get; private set; }

    protected override void OnEnable()
    {
        DataManager? board = DataManager.instance;
        if (board is null || board.World != World)
        {
            return;
        }
        Standings s = Standings.From(board.Details);
        Shown = s;
        // The winner's row on top: the player on a win, the rival who beat them on a loss.
        topCaption.Text = WinnerCaption;
        bottomCaption.Text = s.Won ? RunnerUpCaption : YouCaption;
        (string topWho, int topHow, string? bottomWho, int bottomHow) = s.Won
            ? (s.PlayerName + " (you)", s.PlayerCoins, s.OtherName, s.OtherCoins)
            : (s.OtherName ?? "", s.OtherCoins, s.PlayerName, s.PlayerCoins);
        topName.Text = topWho;
        topCoins.Text = Coins(topHow);
        bottomName.Text = bottomWho ?? "";
        bottomCoins.Text = bottomWho is null ? "" : Coins(bottomHow);
        gap.Text = s.GapLine();
    }

    private static string Coins(int coins) => coins.ToString(CultureInfo.InvariantCulture);
}
