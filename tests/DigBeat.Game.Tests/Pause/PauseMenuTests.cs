/*
 * Drives a PauseRig with the signals a host sends (back, pause, focus loss) and with button
 * presses, then checks which screens show and whether the game moves. In a level, back and pause
 * toggle the pause panel, and focus loss opens it. On home, back closes an open panel or else
 * toggles the quit prompt. Motion takes a snapshot of the moving things, so the pause tests can
 * compare before, during and after.
 */
using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Pause;

/// <summary>Pause in a level and the back key everywhere, pressed as a player presses them.</summary>
public sealed class PauseMenuTests
{
    /// <summary>What moves in a level: the clock, the rivals, the beacons' beats and scaled game time.</summary>
    private static (float Clock, Vector3[] Rivals, int Beats, double Time) Motion(PauseRig rig)
    {
        var rivals = new List<AiController>();
        var beats = new List<BeatManager>();
        foreach (SceneObject o in rig.World.Objects)
        {
            o.GetComponents(rivals);
            o.GetComponents(beats);
        }
        // Positions are copied out as values, so later steps can't alter a snapshot already taken.
        return (GameManager.instance.m_TotalTime, rivals.ConvertAll(r => r.Node.Position).ToArray(),
            beats.Sum(b => b.m_beatCounterD8), rig.World.Time.Time);
    }

    [Theory]
    [InlineData("esc")]
    [InlineData("start")]
    [InlineData("focus")]
    public void Each_way_of_pausing_a_level_holds_the_clock_the_rivals_and_the_beacon_until_resume_is_pressed(string how)
    {
        var rig = new PauseRig();
        rig.StartPlaying();
        rig.Step(90);
        // No step runs between this snapshot and the pause signal, so the held values can be
        // compared for exact equality.
        var before = Motion(rig);

        switch (how)
        {
            case "esc": rig.Signals.PressBack(); break;
            case "start": rig.Signals.PressPause(); break;
            default: rig.Signals.LoseFocus(); break;
        }
        // Long enough for movement to show if any part ignored the pause.
        rig.Step(180);

        Assert.True(rig.Shown("PauseScreen"));
        var held = Motion(rig);
        Assert.Equal(before.Clock, held.Clock);
        Assert.Equal(before.Rivals, held.Rivals);
        Assert.Equal(before.Beats, held.Beats);
        Assert.Equal(before.Time, held.Time);

        rig.Press("PauseScreen", "ResumeButton");
        rig.Step(60);

        Assert.False(rig.Shown("PauseScreen"));
        var after = Motion(rig);
        // The level clock counts down, so running again makes it smaller.
        Assert.True(after.Clock < held.Clock, "the level clock runs again");
        Assert.NotEqual(held.Rivals, after.Rivals);
        Assert.True(after.Beats > held.Beats, "the beacon beats again");
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Esc_and_start_both_resume_and_a_paused_countdown_keeps_its_number()
    {
        var rig = new PauseRig();
        rig.Press("HomeScreen", "PlayButton");
        rig.Step(30);
        Assert.Equal(GameState.Splay, rig.State);
        string counting = GameManager.instance.m_CounterTxt.Text;

        rig.Signals.PressBack();
        // As many frames as the step after resuming, which does reach Play; so it is the pause
        // that holds the countdown here.
        rig.Step(300);
        Assert.Equal(GameState.Splay, rig.State);
        Assert.Equal(counting, GameManager.instance.m_CounterTxt.Text);

        // Back closes the panel, then pause opens and closes it again. No step runs in between, so
        // each signal must take effect at once.
        rig.Signals.PressBack();
        Assert.False(rig.Shown("PauseScreen"));
        rig.Signals.PressPause();
        Assert.True(rig.Shown("PauseScreen"));
        rig.Signals.PressPause();
        Assert.False(rig.Shown("PauseScreen"));
        rig.Step(300);
        Assert.Equal(GameState.Play, rig.State);
    }

    [Fact]
    public void Settings_open_over_the_pause_panel_and_esc_closes_them_first()
    {
        var rig = new PauseRig();
        rig.StartPlaying();
        rig.Signals.PressBack();

        rig.Press("PauseScreen", "SettingsButton");
        Assert.True(rig.Shown("SettingsScreen"));
        rig.Press("SettingsScreen", "SoundSwitch");
        // The switch must write to the store even while paused. ListeningTests finds the game
        // silent after one press of it, so the key's name is no guide to what 1 means.
        Assert.Equal(1, rig.Store.GetInt("IsSoundOn"));

        rig.Signals.PressBack();
        Assert.False(rig.Shown("SettingsScreen"));
        Assert.True(rig.Shown("PauseScreen"));
        // Closing the settings must uncover the pause panel without resuming; only the next back
        // ends the pause.
        Assert.True(rig.Menu.IsPaused);

        rig.Signals.PressBack();
        Assert.False(rig.Shown("PauseScreen"));
        Assert.False(rig.Menu.IsPaused);
    }

    [Fact]
    public void Home_leaves_the_level_unpaid_and_the_home_screen_runs_at_full_speed()
    {
        var rig = new PauseRig();
        rig.StartPlaying();
        Identity me = LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity;
        // Gives the player unpaid coins, so the stored 0 below proves that leaving pays nothing.
        me.m_Money += 500;
        DataManager.instance.UpdateData(me);
        int loads = rig.World.LoadCount;
        rig.Signals.LoseFocus();

        rig.Press("PauseScreen", "HomeButton");
        rig.Step(2);

        // Going home reloads the scene exactly once.
        Assert.Equal(loads + 1, rig.World.LoadCount);
        Assert.Equal(GameState.Splash, rig.State);
        Assert.True(rig.Shown("HomeScreen"));
        Assert.False(rig.Shown("PauseScreen"));
        // Resume is never pressed on this path, so leaving has to restore the time scale itself;
        // otherwise home would stay frozen.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(0, rig.Store.GetInt("Coins"));
        Assert.Equal(1, rig.Store.GetInt("LvlDisplay"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Esc_on_home_asks_whether_to_quit_stay_keeps_the_game_and_quit_asks_the_host_to_close()
    {
        var rig = new PauseRig();

        rig.Signals.PressBack();
        Assert.True(rig.Shown("QuitPrompt"));
        rig.Press("QuitPrompt", "StayButton");
        Assert.False(rig.Shown("QuitPrompt"));
        Assert.False(rig.Signals.QuitRequested);

        rig.Signals.PressBack();
        // The second back answers the prompt like Stay: it closes and no quit is requested.
        rig.Signals.PressBack();
        Assert.False(rig.Shown("QuitPrompt"));

        rig.Signals.PressBack();
        rig.Press("QuitPrompt", "QuitButton");
        // Quitting only raises a request on the signals; closing is left to the host.
        Assert.True(rig.Signals.QuitRequested);
    }

    [Theory]
    [InlineData("ShopButton", "SkinShop")]
    [InlineData("UpgradesButton", "UpgradesScreen")]
    [InlineData("SettingsButton", "SettingsScreen")]
    public void Esc_on_home_closes_an_open_panel_before_it_asks_anything(string opener, string panel)
    {
        var rig = new PauseRig();
        rig.Press("HomeScreen", opener);
        Assert.True(rig.Shown(panel));

        rig.Signals.PressBack();

        // One back press closes the panel and does nothing more: no quit prompt appears, and home
        // stays up.
        Assert.False(rig.Shown(panel));
        Assert.False(rig.Shown("QuitPrompt"));
        Assert.True(rig.Shown("HomeScreen"));
    }

    [Fact]
    public void Outside_a_level_focus_loss_and_start_change_nothing_and_esc_leaves_the_name_popup_to_be_answered()
    {
        // With no name set, the popup is up from the start and must outlast all three signals.
        var rig = new PauseRig(nameSet: false);
        Assert.True(GameManager.instance.m_PopUp.ActiveInHierarchy);

        rig.Signals.PressBack();
        rig.Signals.LoseFocus();
        rig.Signals.PressPause();
        rig.Step();

        Assert.False(rig.Shown("QuitPrompt"));
        Assert.False(rig.Shown("PauseScreen"));
        // A pause that took hold without showing its panel would still be caught by the time
        // scale.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(GameManager.instance.m_PopUp.ActiveInHierarchy);
    }
}
