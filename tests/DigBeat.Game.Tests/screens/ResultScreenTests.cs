/*
 * Plays a game world from its first scene to a win or a loss, then checks the standings on the
 * result screen and what its buttons do. PlayToResult does the shared work: it loads the scene,
 * starts a shortened level, hands one side a large lead and steps on until the result is up. The
 * tests then find objects by path, press buttons and step the world so that the effects can land.
 * State is read back through the static instances of UiManager, GameManager, LevelManager and
 * DataManager, which are usable here only once the scene is loaded. The first theory needs no
 * world and feeds a hand-made board straight to Standings.
 */
using DigBeat.Game.Data;
using DigBeat.Game.Results;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;
using static DigBeat.Game.Tests.Support.GameLaunch;

namespace DigBeat.Game.Tests.Screens;

/// <summary>The result screens from the player's side: the standings they show and where their buttons lead.</summary>
public sealed class ResultScreenTests
{
    /// <summary>
    /// Ids are in board order, best first, and id 0 is the player. In the first case the player
    /// leads with 300 and the rival is the next row, so the gap is 300 - 120 = 180. In the second
    /// the player is behind, so the rival is the winner, Bot2, and the gap is 360 - 290 = 70.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 300, 120, 80 }, true, 1, 180)]
    [InlineData(new[] { 2, 0, 1 }, new[] { 360, 290, 10 }, false, 2, 70)]
    [InlineData(new[] { 1, 0 }, new[] { 50, 50 }, false, 1, 0)] // a draw: whoever got there first stays in front
    [InlineData(new[] { 0 }, new[] { 40 }, true, -1, 0)] // alone on the field
    public void The_standings_are_the_winner_the_player_and_the_gap_in_coins(int[] ids, int[] coins, bool won, int other, long gap)
    {
        // The row number r pairs an id with its coins, so both arrays must have the same length.
        var board = ids.Select((id, r) => new Define_Data(id, id == 0 ? "Sam" : "Bot" + id, coins[r], null!)).ToList();

        Standings s = Standings.From(board);

        Assert.Equal(won, s.Won);
        // The player may sit on any row: for ids 2, 0, 1 the index is 1, which gives 290 coins.
        Assert.Equal(coins[Array.IndexOf(ids, 0)], s.PlayerCoins);
        Assert.Equal(other < 0 ? null : "Bot" + other, s.OtherName);
        Assert.Equal(gap, s.Gap);
        string line = s.GapLine();
        // The lone player is tested before the draw, because a gap of 0 occurs in both cases.
        Assert.Contains(other < 0 ? "No rival" : gap == 0 ? "Level on coins" : won ? gap + " coins ahead" : gap + " coins behind", line);
    }

    [Fact]
    public void A_loss_shows_the_winner_you_and_how_far_behind_and_retry_by_pointer_starts_the_countdown_at_once()
    {
        // On a loss the first identity is the rival who won and the second is the player.
        World world = PlayToResult(playerLeads: false, out Identity winner, out Identity me);

        Assert.True(Find(world, "GameOverScreen").ActiveInHierarchy);
        Assert.Equal(
            [ResultStandings.WinnerCaption, winner.m_Name, Coins(winner), ResultStandings.YouCaption, me.m_Name, Coins(me),
                $"{winner.m_Money - me.m_Money} coins behind the winner"],
            StandingsShown(world, "GameOverScreen"));

        // Taken before the press, so that one more load afterwards can only come from the retry.
        int loads = world.LoadCount;
        Find(world, "GameOverScreen/RetryButton").GetComponent<UiButton>()!.Press();
        Step(world, 10);

        Assert.Equal(loads + 1, world.LoadCount);
        Assert.Equal(GameState.Splay, UiManager.Instance.stGame);
        // Retry goes straight to the countdown. An active home screen here would mean that the
        // reload had stopped at the start page.
        Assert.False(Find(world, "HomeScreen").ActiveInHierarchy);
        // The digits of the countdown are what the player sees.
        UiText digits = GameManager.instance.m_CounterTxt;
        Assert.True(digits.SceneObject.ActiveInHierarchy);
        Assert.Equal("3", digits.Text);
        // A loss must not move the player on, so the stored level is still 1.
        Assert.Equal(1, world.Prefs.GetInt("LvlDisplay"));
    }

    [Fact]
    public void A_win_shows_you_first_the_next_best_and_your_lead_and_next_level_starts_its_countdown()
    {
        // On a win the first identity is the player and the second is the runner-up, the reverse
        // of the roles in the loss test.
        World world = PlayToResult(playerLeads: true, out Identity me, out Identity best);

        Assert.True(Find(world, "SuccessScreen").ActiveInHierarchy);
        Assert.Equal(
            [ResultStandings.WinnerCaption, me.m_Name + " (you)", Coins(me), ResultStandings.RunnerUpCaption, best.m_Name, Coins(best),
                $"{me.m_Money - best.m_Money} coins ahead"],
            StandingsShown(world, "SuccessScreen"));

        UiButton next = Find(world, "SuccessScreen/NextButton").GetComponent<UiButton>()!;
        // The button is not there as soon as the screen opens. The cap of 600 steps makes a button
        // that stays hidden fail the test instead of hanging it.
        for (int i = 0; i < 600 && !next.IsActiveAndEnabled; i++)
        {
            world.Step(Frame);
        }
        // HOME follows NEXT LEVEL, so it gets one more step to appear before it is checked.
        world.Step(Frame);
        Assert.True(Find(world, "SuccessScreen/" + ScreensAuthoring.HomeButtonName).ActiveInHierarchy, "HOME comes with NEXT LEVEL");
        next.Press();
        Step(world, 10);

        Assert.Equal(GameState.Splay, UiManager.Instance.stGame);
        // The list counts from 0, so index 1 is the second level, the one after the level just
        // won.
        Assert.Same(LevelManager.instance.allLevels[1], LevelManager.instance.thisLevel);
        Assert.Equal("3", GameManager.instance.m_CounterTxt.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_small_home_button_beside_them_leads_home(bool won)
    {
        World world = PlayToResult(playerLeads: won, out _, out _);
        string screen = won ? "SuccessScreen" : "GameOverScreen";
        UiButton home = Find(world, screen + "/" + ScreensAuthoring.HomeButtonName).GetComponent<UiButton>()!;
        // The loop ends at once if the button is already active, so both screens can share it.
        for (int i = 0; i < 600 && !home.IsActiveAndEnabled; i++)
        {
            world.Step(Frame);
        }

        home.Press();
        Step(world, 10);

        Assert.Equal(GameState.Splash, UiManager.Instance.stGame);
        Assert.True(Find(world, "HomeScreen").ActiveInHierarchy);
        // The win has been stored by now, so home offers level 2. After a loss it still offers
        // level 1.
        Assert.Equal("Level " + (won ? 2 : 1), UiManager.Instance.allCanvas.home.levelTxt.Text);
        // And PLAY from there still starts the level as before.
        Find(world, "HomeScreen/PlayButton").GetComponent<UiButton>()!.Press();
        // There is no step between the press and this check: PLAY changes the state within the
        // press itself.
        Assert.Equal(GameState.Splay, UiManager.Instance.stGame);
    }

    // A short level 1 played to its result with one competitor far ahead; hands back the first two rows.
    private static World PlayToResult(bool playerLeads, out Identity first, out Identity second)
    {
        World world = GameRuntime.CreateTestWorld(1, new GameSceneFactory(GameDataLoader.Load()));
        world.MakeCurrent();
        world.LoadSceneNow(0);
        Step(world, 2);
        // Set after the load, when the scene's GameManager exists, and before PLAY, so that the
        // level ends within the steps allowed below.
        GameManager.instance.m_TotalTime = 4f;
        // The name popup is answered first, and only then is PLAY pressed on the home screen.
        Find(world, "NamePopup/Card/OkButton").GetComponent<UiButton>()!.Press();
        Step(world, 5);
        Find(world, "HomeScreen/PlayButton").GetComponent<UiButton>()!.Press();
        // Waits out the countdown. The coins are handed out only once play has begun.
        for (int i = 0; i < 300 && UiManager.Instance.stGame != GameState.Play; i++)
        {
            world.Step(Frame);
        }
        Identity me = LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity;
        Identity bot = world.FindComponent<AiController>()!.m_identity;
        Identity leader = playerLeads ? me : bot;
        leader.m_Money += 5000;
        // The board ranks its own rows, so changing the identity alone is not enough: the new
        // total has to be passed on to it.
        DataManager.instance.UpdateData(leader);
        for (int i = 0; i < 600 && UiManager.Instance.stGame is not (GameState.Win or GameState.Loss); i++)
        {
            world.Step(Frame);
        }
        // Lets the result screen settle before a test reads it.
        Step(world, 3 * 60);
        first = leader;
        // The row after the winner's: the best of the rest as the board ranks them.
        Define_Data runnerUp = DataManager.instance.Details[1];
        // The board holds rows, not identities, so a rival is rebuilt with just the id, name and
        // coins that the tests compare. It is not the live competitor.
        second = runnerUp.ID == 0 ? me : new Identity { m_Id = runnerUp.ID, m_Name = runnerUp.Name, m_Money = runnerUp.Score };
        if (!playerLeads)
        {
            // The loss screen sets the winner against the player, whatever the player's rank, so
            // the runner-up is replaced here.
            second = me;
        }
        return world;
    }

    /// <summary>
    /// Reads the texts in the order in which the tests list them: three for the top row, three for
    /// the bottom row, then the gap. A missing row fails the test, and so does a hidden card.
    /// </summary>
    private static string[] StandingsShown(World world, string screen)
    {
        SceneObject card = Find(world, screen + "/" + ScreensAuthoring.StandingsName);
        Assert.True(card.ActiveInHierarchy);
        string[] rows = ["TopCaption", "TopName", "TopCoins", "BottomCaption", "BottomName", "BottomCoins", "Gap"];
        return rows.Select(r => Find(world, screen + "/" + ScreensAuthoring.StandingsName + "/" + r).GetComponent<UiText>()!.Text).ToArray();
    }

    /// <summary>
    /// The invariant culture keeps the expected text the same on machines with other number
    /// formats.
    /// </summary>
    private static string Coins(Identity who) => who.m_Money.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
