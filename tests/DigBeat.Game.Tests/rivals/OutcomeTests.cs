/*
 * Checks how a level's result is decided from the scoreboard. Each test builds a flow rig and a
 * board rig inside one SceneBuild.Load callback, so both live in the same world, then inserts
 * rows, updates their money, sets the game state to Closed and calls WinLooseStatus. That call
 * turns the ranking into Win or Loss, which the tests read back from the flow rig's UI.
 */
namespace DigBeat.Game.Tests.Rivals;

public sealed class OutcomeTests
{
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 0, 0, GameState.Win)] // nobody scored, the player's row came first
    [InlineData(new[] { 1, 0, 2 }, 0, 0, GameState.Loss)] // nobody scored, a bot's row came first
    [InlineData(new[] { 0, 1, 2 }, 60, 40, GameState.Win)]
    [InlineData(new[] { 0, 1, 2 }, 40, 60, GameState.Loss)]
    public void The_player_wins_only_from_the_first_row_and_is_paid_its_money(
        int[] insertOrder, int playerMoney, int botMoney, GameState expected)
    {
        FlowRig flow = null!;
        BoardRig board = null!;
        var world = SceneBuild.Load(3, w =>
        {
            flow = FlowRig.Build(w, GameState.Play);
            board = BoardRig.Build(w, 3);
        });
        // A balance of 100 shows the payout as a difference: a win with 60 money must leave 160, a
        // loss must leave 100.
        world.Prefs.SetInt("Coins", 100);
        // Differs from the player's money in each winning case, so paying out the score instead
        // would fail the asserts.
        flow.Ui.score = 100;
        foreach (int id in insertOrder)
        {
            board.Board.InsertData(id, "N" + id, 0, new CrownProbe());
        }
        // Zero money skips the update, so in the first two cases insertion order alone ranks the
        // rows.
        if (playerMoney > 0)
        {
            board.Board.UpdateData(new Identity { m_Id = 0, m_Name = "P", m_Money = playerMoney });
        }
        if (botMoney > 0)
        {
            board.Board.UpdateData(new Identity { m_Id = 1, m_Name = "B", m_Money = botMoney });
        }
        flow.Ui.stGame = GameState.Closed;

        board.Board.WinLooseStatus();

        Assert.Equal(expected, flow.Ui.StateOfGame);
        bool won = expected == GameState.Win;
        Assert.Equal(won ? 100 + playerMoney : 100, world.Prefs.GetInt("Coins"));
        Assert.Equal(won ? playerMoney : 0, flow.Success.finalCoins);
    }

    [Fact]
    public void Once_decided_the_board_shows_the_ranking_the_result_was_decided_on()
    {
        FlowRig flow = null!;
        BoardRig board = null!;
        SceneBuild.Load(2, w =>
        {
            flow = FlowRig.Build(w, GameState.Play);
            board = BoardRig.Build(w, 2);
        });
        board.Board.InsertData(0, "P", 0, new CrownProbe());
        board.Board.InsertData(1, "B", 0, new CrownProbe());
        board.Board.UpdateData(new Identity { m_Id = 0, m_Name = "P", m_Money = 465 });
        board.Board.UpdateData(new Identity { m_Id = 1, m_Name = "B", m_Money = 300 });
        flow.Ui.stGame = GameState.Closed;
        board.Board.WinLooseStatus();

        // Comes after the decision: 540 would overtake the player's 465, so the ranking and the
        // bot's text must stay as they were at 465 against 300.
        board.Board.UpdateData(new Identity { m_Id = 1, m_Name = "B", m_Money = 540 });

        Assert.Equal(GameState.Win, flow.Ui.StateOfGame);
        Assert.Equal([0, 1], board.Ranking());
        Assert.Equal("300$", board.Board.Scores[1].Text);
    }
}
