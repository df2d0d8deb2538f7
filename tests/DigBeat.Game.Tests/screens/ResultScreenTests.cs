/*
 * Checks what the success and game-over screens do when they are activated, and what the success
 * buttons do. Showing the success screen advances the stored level counters, clears Tries and
 * starts the sound and particles, while the game-over screen leaves the counters alone. Either
 * success button schedules a scene reload after a short delay, which the tests detect by comparing
 * World.LoadCount before and after stepping.
 */
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Screens;

public sealed class ResultScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_the_success_screen_advances_the_level_and_celebrates(bool withCounter)
    {
        ScreenRig rig = ScreenRig.Load(withCounter: withCounter, stored: [("Tries", 3)]);
        rig.Success.finalCoins = 120;
        // Read before the screen is shown, because showing it must display finalCoins without
        // adding them to the balance.
        int coins = rig.Stored("Coins");

        rig.Success.SceneObject.SetActive(true);

        // Without a counter there is no text to check, but everything below must still happen.
        if (withCounter)
        {
            Assert.Equal("+120", rig.Success.countAdding!.Text);
        }
        Assert.True(rig.WinPlayer.ActiveSelf);
        // The displayed number starts at 1 and the Level value at 0, so one win makes them 2 and
        // 1.
        Assert.Equal(2, rig.Stored("LvlDisplay"));
        Assert.Equal(1, rig.Stored("Level"));
        Assert.Equal(0, rig.Stored("Tries"));
        Assert.Equal(coins, rig.Stored("Coins"));
        Assert.True(rig.Sound.Audio.lvlComplete!.IsPlaying);
        Assert.True(rig.Success.celebrationParticle!.IsPlaying);
    }

    [Fact]
    public void Showing_the_success_screen_twice_advances_the_counters_twice()
    {
        ScreenRig rig = ScreenRig.Load();

        // Advancing is tied to activation, so hiding and showing again counts as another win:
        // LvlDisplay goes from 1 to 2 to 3.
        rig.Success.SceneObject.SetActive(true);
        rig.Success.SceneObject.SetActive(false);
        rig.Success.SceneObject.SetActive(true);

        Assert.Equal(3, rig.Stored("LvlDisplay"));
        Assert.Equal(2, rig.Stored("Level"));
    }

    [Fact]
    public void With_sound_off_the_success_screen_still_advances_but_is_silent()
    {
        // A stored 1 means sound off.
        ScreenRig rig = ScreenRig.Load(stored: [("IsSoundOn", 1)]);

        rig.Success.SceneObject.SetActive(true);

        Assert.Equal(2, rig.Stored("LvlDisplay"));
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
        // Hidden while the reload is pending, which shows that the delay does not depend on the
        // screen staying active.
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
        // Pressed one step later, so its reload would fall due after the first. The first load
        // discards it, and ten steps bring one load, not two.
        rig.Success.SetValueThreeTimes(null!);
        rig.Step(10);

        Assert.Equal(loads + 1, rig.World.LoadCount);
    }

    [Fact]
    public void The_game_over_screen_shows_the_loser_and_sounds_but_keeps_the_counters()
    {
        // Tries starts at 2 so that a reset to 0, as on the success screen, would be noticed.
        ScreenRig rig = ScreenRig.Load(stored: [("Tries", 2)]);

        rig.GameOver.SceneObject.SetActive(true);

        Assert.True(rig.CharLoose.ActiveSelf);
        Assert.True(rig.Sound.Audio.lvlFail!.IsPlaying);
        Assert.Equal(1, rig.Stored("LvlDisplay"));
        Assert.Equal(0, rig.Stored("Level"));
        Assert.Equal(2, rig.Stored("Tries"));
    }
}
