/*
 * Checks the level clock and the countdown before it. FlowSetup sets the remaining seconds and the
 * start state; the tests step frames and read the timer text, its colour and the resulting game
 * state from GameManager and UiManager. The clock runs in the Play state on scaled time, and when
 * it runs out, the money in the competitors' rows decides between win and loss. Most tests start
 * directly in Play, while the countdown test gets there by calling Play.
 */
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Flow;

public sealed class LevelTimerTests
{
    private static readonly Color4 PureRed = new(1f, 0f, 0f, 1f);

    [Theory]
    [InlineData(45f, "00:45")]
    [InlineData(65f, "01:05")]
    [InlineData(59.4f, "00:59")]
    public void The_timer_text_starts_with_the_level_length_in_minutes_and_seconds(float seconds, string text)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0, LevelSeconds = seconds });
        s.Step();

        Assert.Equal(text, s.Game.m_TimerTxt.Text);
    }

    /// <summary>
    /// The seconds are rounded before they are split into minutes, so 59.6 becomes 60 and shows
    /// "01:00", not "00:60". A half rounds up: 0.5 shows "00:01". The colour follows the unrounded
    /// time, so 5.4 shows "00:05" in the normal colour and 5.0 shows the same text in red.
    /// </summary>
    [Theory]
    [InlineData(30f, "00:30", false)]
    [InlineData(29.6f, "00:30", false)]
    [InlineData(9.4f, "00:09", false)]
    [InlineData(100f, "01:40", false)]
    [InlineData(71f, "01:11", false)]
    [InlineData(60f, "01:00", false)]
    [InlineData(59.6f, "01:00", false)]
    [InlineData(59.4f, "00:59", false)]
    [InlineData(45f, "00:45", false)]
    [InlineData(754f, "12:34", false)]
    [InlineData(5.4f, "00:05", false)]
    [InlineData(5.0f, "00:05", true)]
    [InlineData(0.5f, "00:01", true)]
    public void The_timer_shows_whole_seconds_and_turns_red_from_five(float remaining, string text, bool red)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0, Start = GameState.Play, LevelSeconds = remaining });
        // Read before the step, because the step may turn the text red.
        Color4 normal = s.Game.m_TimerTxt.Color;

        // A frame of no time shows the remaining time as it is.
        s.World.Step(0f);

        Assert.Equal(text, s.Game.m_TimerTxt.Text);
        Assert.Equal(red ? PureRed : normal, s.Game.m_TimerTxt.Color);
        Assert.Equal(GameState.Play, s.Ui.stGame);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    public void Time_running_out_or_standing_at_zero_closes_the_level(float remaining)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0, Start = GameState.Play, LevelSeconds = remaining });
        // The bot leads, so closing the level has to give a loss.
        s.Rows(playerMoney: 0, botMoney: 5);

        s.Step();

        Assert.Equal(GameState.Loss, s.Ui.stGame);
        Assert.True(s.World.Log.Contains("Completed"));
        // The last frame's overshoot shows no minus sign.
        Assert.Equal("00:00", s.Game.m_TimerTxt.Text);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void The_level_clock_runs_on_game_time()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0, Start = GameState.Play, LevelSeconds = 30f });
        s.Step();
        s.Ui.SlowFastTime(true);
        // Slow motion starts only after a short wait. Measuring before it begins would mix in
        // frames at full speed.
        s.StepUntil(() => s.World.Time.TimeScale < 1f);
        float before = s.Game.m_TotalTime;

        s.Step(60);

        // Sixty frames are one real second, so the clock loses exactly the time scale in seconds,
        // compared to three decimals.
        Assert.Equal(UiManager.SlowTimeScale, before - s.Game.m_TotalTime, 3);
    }

    [Fact]
    public void Time_running_out_while_the_player_leads_pays_the_coins_before_the_win()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup
        {
            Levels = 0,
            Start = GameState.Play,
            LevelSeconds = 0.05f,
            ResultWait = 1f,
            Prefs = p => p.SetInt("Coins", 100),
        });
        // Matches the 100 coins stored above, so the score and the stored coins both end at 100 +
        // 40 = 140.
        s.Ui.score = 100;
        s.Rows(playerMoney: 40, botMoney: 10);

        s.StepUntil(() => s.Ui.stGame == GameState.Win);

        Assert.Equal(140, s.World.Prefs.GetInt("Coins"));
        Assert.Equal(40, s.World.Prefs.GetInt("Adder"));
        Assert.Equal(140, s.Ui.score);
        Assert.Equal(40, s.Success.finalCoins);
        // The one second result wait has not passed yet, so the coins checked above were paid
        // before the win screen came up.
        Assert.Equal(0, s.Count("win"));
        s.Step(3);
        Assert.Equal("140", s.CoinBar.coinTxt.Text);
    }

    [Fact]
    public void The_countdown_shows_three_two_one_go_and_play_begins_0_6_s_after_go()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0 });
        s.Step();
        var shown = new List<string>();
        // Negative means not seen yet; the predicate below fills in the first time of each.
        double goAt = -1, playAt = -1;

        s.Ui.Play();
        double pressedAt = s.World.Time.Time;
        s.StepUntil(() =>
        {
            string t = s.Game.m_CounterTxt.Text;
            // The same text stays up for many frames, so it is added only when it differs from the
            // last one. The counter must also be active, which keeps leftover text on a hidden
            // counter out of the list.
            if (s.Game.m_CounterTxt.SceneObject.ActiveSelf && (shown.Count == 0 || shown[^1] != t))
            {
                shown.Add(t);
            }
            if (goAt < 0 && t == "GO!")
            {
                goAt = s.World.Time.Time;
            }
            if (s.Ui.stGame == GameState.Play)
            {
                playAt = s.World.Time.Time;
                return true;
            }
            return false;
        });

        Assert.Equal(["3", "2", "1", "GO!"], shown);
        // One frame to notice "GO!", the wait for a physics step, then 0.6 s.
        Assert.InRange(playAt - goAt, GameManager.GoSeconds, GameManager.GoSeconds + 2 * FlowTestScene.Frame + 0.02 + 1e-4);
        // Play follows from the "GO!" text, so it begins before the full countdown length has
        // passed.
        Assert.True(playAt - pressedAt < GameManager.CountdownSeconds, "play waited for the end of the countdown tween");
        Assert.False(s.Game.m_CounterTxt.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Splay and Play are left out because those are the states in which one of the clocks runs.
    /// </summary>
    [Theory]
    [InlineData(GameState.Splash)]
    [InlineData(GameState.Closed)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Loss)]
    public void Outside_the_countdown_and_play_both_clocks_stand_still(GameState state)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0, Start = state, LevelSeconds = 30f });
        s.Step();
        string text = s.Game.m_TimerTxt.Text;

        // Two seconds, long enough for a running clock to change both the remaining time and its
        // text.
        s.Step(120);

        Assert.Equal(30f, s.Game.m_TotalTime);
        Assert.Equal(text, s.Game.m_TimerTxt.Text);
        Assert.False(s.Game.m_CounterTxt.SceneObject.ActiveSelf);
        Assert.Equal(state, s.Ui.stGame);
    }
}
