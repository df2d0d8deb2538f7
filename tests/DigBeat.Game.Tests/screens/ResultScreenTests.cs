using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Screens;

public sealed class ResultScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_the_success_screen_celebrates_and_changes_no_stored_value(bool withCounter)
    {
        ScreenRig rig = ScreenRig.Load(withCounter: withCounter, stored: [("Tries", 3)]);
        rig.Success.finalCoins = 120;
        rig.World.Prefs.Flush();

        rig.Success.SceneObject.SetActive(true);

        if (withCounter)
        {
            Assert.Equal("+120", rig.Success.countAdding!.Text);
        }
        Assert.True(rig.WinPlayer.ActiveSelf);
        // The win was stored when it was decided; the screen only shows it.
        Assert.False(rig.World.Prefs.IsDirty);
        Assert.Equal((1, 0, 3), (rig.Stored("LvlDisplay"), rig.Stored("Level"), rig.Stored("Tries")));
        Assert.True(rig.Sound.Audio.lvlComplete!.IsPlaying);
        Assert.True(rig.Success.celebrationParticle!.IsPlaying);
    }

    [Fact]
    public void A_win_advances_the_counters_once_when_decided_and_showing_the_screen_twice_adds_nothing()
    {
        ScreenRig rig = ScreenRig.Load(stored: [("Tries", 3)]);

        rig.Ui.StateOfGame = GameState.Win;

        Assert.Equal((2, 1, 0), (rig.Stored("LvlDisplay"), rig.Stored("Level"), rig.Stored("Tries")));
        Assert.Equal(new LevelResult(1, Won: true), rig.Ui.decidedResult);

        rig.Success.SceneObject.SetActive(true);
        rig.Success.SceneObject.SetActive(false);
        rig.Success.SceneObject.SetActive(true);

        Assert.Equal((2, 1), (rig.Stored("LvlDisplay"), rig.Stored("Level")));
    }

    [Fact]
    public void With_sound_off_the_success_screen_is_silent()
    {
        ScreenRig rig = ScreenRig.Load(stored: [("IsSoundOn", 1)]);

        rig.Success.SceneObject.SetActive(true);

        Assert.True(rig.WinPlayer.ActiveSelf);
        Assert.False(rig.Sound.Audio.lvlComplete!.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_success_button_reloads_the_scene_after_the_short_delay_even_when_the_screen_is_hidden(bool original)
    {
        ScreenRig rig = ScreenRig.Load();
        rig.Success.SceneObject.SetActive(true);
        int loads = rig.World.LoadCount;

        if (original)
        {
            rig.Success.SetValuesOriginal(null!);
        }
        else
        {
            rig.Success.SetValueThreeTimes(null!);
        }
        rig.Success.SceneObject.SetActive(false);
        rig.Step();
        Assert.Equal(loads, rig.World.LoadCount); // a frame is short of a physics step plus the delay

        rig.Step(6);
        Assert.Equal(loads + 1, rig.World.LoadCount);
    }

    [Fact]
    public void Two_presses_schedule_two_reloads_but_the_first_ends_the_second()
    {
        ScreenRig rig = ScreenRig.Load();
        int loads = rig.World.LoadCount;

        rig.Success.SetValuesOriginal(null!);
        rig.Step();
        rig.Success.SetValueThreeTimes(null!);
        rig.Step(10);

        Assert.Equal(loads + 1, rig.World.LoadCount);
    }

    [Fact]
    public void The_game_over_screen_shows_the_loser_and_sounds_but_keeps_the_counters()
    {
        ScreenRig rig = ScreenRig.Load(stored: [("Tries", 2)]);

        rig.GameOver.SceneObject.SetActive(true);

        Assert.True(rig.CharLoose.ActiveSelf);
        Assert.True(rig.Sound.Audio.lvlFail!.IsPlaying);
        Assert.Equal(1, rig.Stored("LvlDisplay"));
        Assert.Equal(0, rig.Stored("Level"));
        Assert.Equal(2, rig.Stored("Tries"));
    }
}
