/*
 * Checks how the stored preferences choose the level and how wins, typed level numbers and retries
 * change them. Level holds an index from 0 into the level list, while LvlDisplay holds the number
 * shown to the player and may run past the last level. Each test seeds preferences through
 * FlowSetup, loads the scene, calls UiManager and reads the preferences back. A new choice becomes
 * LevelManager's current level only after a reload, so tests that check it step a frame first.
 */
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Flow;

public sealed class LevelProgressionTests
{
    [Fact]
    public void A_new_installation_plays_the_first_level_as_level_1_with_no_coins()
    {
        // The default setup has three levels, which the other tests that do not set a count rely
        // on too.
        FlowTestScene s = FlowTestScene.Load();
        s.Step();

        Assert.Equal(1, s.World.Prefs.GetInt("LvlDisplay"));
        Assert.Equal(0, s.World.Prefs.GetInt("Level"));
        Assert.Equal(0, s.World.Prefs.GetInt("Coins"));
        Assert.Equal(1, s.World.Prefs.GetInt("Times"));
        Assert.Equal("0", s.CoinBar.coinTxt.Text);
        Assert.Same(s.Levels!.allLevels[0], s.Levels.thisLevel);
        Assert.True(s.Levels.allLevels[0].SceneObject.ActiveSelf);
        Assert.False(s.Levels.allLevels[1].SceneObject.ActiveSelf);
        Assert.False(s.Levels.allLevels[2].SceneObject.ActiveSelf);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Later_loads_keep_the_stored_counters()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup
        {
            Prefs = p =>
            {
                p.SetInt("Times", 1);
                p.SetInt("LvlDisplay", 7);
                p.SetInt("Level", 2);
                p.SetInt("Coins", 350);
            },
        });
        s.Step();

        // The number shown and the index are stored separately: 7 is displayed while the level at
        // index 2 is played.
        Assert.Equal(7, s.World.Prefs.GetInt("LvlDisplay"));
        Assert.Equal("350", s.CoinBar.coinTxt.Text);
        Assert.Same(s.Levels!.allLevels[2], s.Levels.thisLevel);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_level_the_levels_do_not_cover_plays_the_first_level(int stored)
    {
        // With three levels the valid indexes are 0 to 2, so 3 is the first one past the end and
        // -1 lies just below the start. Either way the first level is played and one warning is
        // logged, without an exception.
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Prefs = p => p.SetInt("Level", stored) });
        s.Step();

        Assert.Same(s.Levels!.allLevels[0], s.Levels.thisLevel);
        Assert.True(s.Levels.allLevels[0].SceneObject.ActiveSelf);
        Assert.Equal(1, s.World.Log.Count(LogLevel.Warning));
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void Wins_play_the_levels_in_order_then_random_levels_never_the_one_just_played()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 3 }, seed: 7);
        // The level of the first load is entry 0, so played[n] is the level reached after n wins.
        var played = new List<int> { IndexOf(s) };
        var randomPicks = new HashSet<int>();

        for (int win = 1; win <= 40; win++)
        {
            int display = s.World.Prefs.GetInt("LvlDisplay");
            s.Ui.IncrementLevel(display);
            s.Ui.RestartGame();
            // The restart takes effect when the frame is stepped; reading the level earlier would
            // return the old one.
            s.Step();
            Assert.Equal(display + 1, s.World.Prefs.GetInt("LvlDisplay"));
            Assert.Equal(0, s.World.Prefs.GetInt("Tries"));
            played.Add(IndexOf(s));
        }

        Assert.Equal([0, 1, 2], played.GetRange(0, 3));
        // After index 2, the last of three, the choice becomes random but leaves out the level
        // just played, so only 0 or 1 can follow.
        Assert.Contains(played[3], new[] { 0, 1 });
        for (int i = 3; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1], played[i]);
            randomPicks.Add(played[i]);
        }
        // Entries 3 to 40 are 38 random picks, and across them all three levels must turn up. The
        // fixed seed keeps the result the same from run to run.
        Assert.Equal(3, randomPicks.Count);
        Assert.Empty(s.Errors);
    }

    [Fact]
    public void With_one_level_a_win_only_resets_the_tries()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 1, Prefs = p => p.SetInt("Tries", 4) });
        s.Step();

        s.Ui.IncrementLevel(1);

        // With a single level there is nothing to move on to, so the shown number and the index
        // stay put.
        Assert.Equal(1, s.World.Prefs.GetInt("LvlDisplay"));
        Assert.Equal(0, s.World.Prefs.GetInt("Level"));
        Assert.Equal(0, s.World.Prefs.GetInt("Tries"));
    }

    [Theory]
    [InlineData(3, "2", 2, 1)] // a number of a level plays exactly that level
    [InlineData(3, "3", 3, 2)]
    [InlineData(3, "0", 0, -1)] // -1: any level but the stored one
    [InlineData(3, "4", 4, -1)]
    [InlineData(3, "-5", -5, -1)]
    [InlineData(3, " 12 ", 12, -1)]
    [InlineData(1, "5", 5, 0)] // one level: the only one, without drawing for ever
    [InlineData(1, "0", 0, 0)]
    public void SetLevel_stores_the_number_and_its_level_and_reloads(int levels, string typed, int display, int level)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = levels, Prefs = p => p.SetInt("Tries", 2) });
        s.Step();
        // Read after the first step and before SetLevel, because the random choice is checked
        // against this value.
        int storedBefore = s.World.Prefs.GetInt("Level");
        UiText text = s.World.CreateObject("LevelEntry").AddComponent<UiText>();
        text.Text = typed;

        s.Ui.SetLevel(text);

        Assert.Equal(display, s.World.Prefs.GetInt("LvlDisplay"));
        int chosen = s.World.Prefs.GetInt("Level");
        // A number from 1 to the level count maps to the index one below it: "2" stores display 2
        // and level 1. Other numbers are still stored for display, but the level is drawn from
        // those not currently stored. With three levels and 0 stored, "4" gives display 4 and
        // level 1 or 2.
        if (level >= 0)
        {
            Assert.Equal(level, chosen);
        }
        else
        {
            Assert.InRange(chosen, 0, levels - 1);
            Assert.NotEqual(storedBefore, chosen);
        }
        Assert.Equal(0, s.World.Prefs.GetInt("Tries"));
        // SetLevel has stored its values but the load is still outstanding, so thisLevel is
        // compared only after the next step.
        Assert.True(s.World.IsLoadPending);
        s.Step();
        Assert.Same(s.Levels!.allLevels[chosen], s.Levels.thisLevel);
        Assert.Empty(s.Errors);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("2.5")]
    public void SetLevel_with_text_that_is_not_a_whole_number_changes_nothing(string typed)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Prefs = p => p.SetInt("Tries", 2) });
        s.Step();
        UiText text = s.World.CreateObject("LevelEntry").AddComponent<UiText>();
        text.Text = typed;

        // Text that does not parse leaves the method without effect: no preference is written, the
        // tries are kept and no reload is requested. "2.5" is refused, not rounded.
        s.Ui.SetLevel(text);

        Assert.Equal(1, s.World.Prefs.GetInt("LvlDisplay"));
        Assert.Equal(0, s.World.Prefs.GetInt("Level"));
        Assert.Equal(2, s.World.Prefs.GetInt("Tries"));
        Assert.False(s.World.IsLoadPending);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 1, 0)]
    public void CheckRetries_presses_the_coin_bar_button_once_after_a_try(int tries, int presses, int triesAfter)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Prefs = p => p.SetInt("Tries", tries) });
        s.Step();

        s.Ui.CheckRetries();

        // The press does not depend on how many tries there were: 3 tries give one press, and the
        // counter goes back to 0.
        Assert.Equal(presses, s.Count("coinButton"));
        Assert.Equal(triesAfter, s.World.Prefs.GetInt("Tries"));
    }

    [Fact]
    public void Tries_count_up_and_reset()
    {
        FlowTestScene s = FlowTestScene.Load();

        s.Ui.SetTries();
        s.Ui.SetTries();
        Assert.Equal(2, s.World.Prefs.GetInt("Tries"));
        s.Ui.ResetTries();
        Assert.Equal(0, s.World.Prefs.GetInt("Tries"));
    }

    [Fact]
    public void Play_runs_the_level_hook_after_the_play_list()
    {
        FlowTestScene s = FlowTestScene.Load();
        s.Step();
        // Added before Play is called, as the hook runs inside that call. It records its own name,
        // which makes the order visible in Fired.
        s.Ui.levelExtraCalls += () => s.Fired.Add("after");

        s.Ui.Play();

        Assert.Equal(["play", "after"], s.Fired);
        Assert.Equal(GameState.Splay, s.Ui.stGame);
        Assert.Empty(s.Errors);
    }

    /// <summary>
    /// Finds the current level by its place in the level list. It would be -1 if the current level
    /// were not in the list, and it needs a scene that has a LevelManager.
    /// </summary>
    private static int IndexOf(FlowTestScene s) => Array.IndexOf(s.Levels!.allLevels, s.Levels.thisLevel);
}
