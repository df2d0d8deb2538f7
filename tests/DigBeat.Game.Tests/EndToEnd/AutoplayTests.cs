/*
 * Plays the game through AutoplayRig with fixed seeds and compares attempt results, stored
 * preferences and visible screens. A test steps the rig until a condition holds or the run
 * finishes, then reads the state through the rig and through static instances such as
 * UiManager.Instance and LevelManager.instance. Because those are static, a rig is disposed before
 * the next one is built. Progress passes from one rig to another only where a test hands both the
 * same InMemoryPreferenceStore.
 */
using System.Text.RegularExpressions;
using DigBeat.Game.Autoplay;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>The whole game played headless by the autopilot, from a new installation on, across reloads.</summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// Anchored at both ends, so the whole line must match; \d+ admits no minus sign, so negative
    /// coins would fail.
    /// </summary>
    private static readonly Regex LineForm = new(@"^level \d+: (win|loss), player \d+ coins, best bot \d+ coins$");

    [Fact]
    public void A_new_installation_s_first_attempt_reaches_a_result_screen()
    {
        using var rig = new AutoplayRig(seed: 1, attempts: 1);
        rig.StepUntilFinished();

        AttemptResult result = Assert.Single(rig.Results);
        Assert.Equal(1, result.Level);
        Assert.True(result.SecondsPlayed >= AutoplayRig.GameData.Levels[0].LengthSeconds);
        // The expected screen follows from the result, so this test holds whether seed 1 wins or
        // loses.
        Assert.True(result.Won ? Shown(UiManager.Instance.allCanvas.success) : Shown(UiManager.Instance.allCanvas.gameOver));
        Assert.Matches(LineForm, Assert.Single(rig.Session.Lines));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_win_advances_both_level_counters_pays_the_coins_and_the_next_attempt_plays_the_next_level()
    {
        using var rig = new AutoplayRig(seed: 7, attempts: 2);
        rig.StepUntil(() => rig.Results.Count == 1, what: "the first result");
        AttemptResult first = rig.Results[0];
        // The rest of the test depends on seed 7 winning level 1. A change to gameplay or to the
        // use of random numbers can turn this into a loss, and another seed is then needed.
        Assert.True(first.Won);
        Assert.True(first.TreasuresDug > 0);
        // A new installation starts without coins, so the stored total equals what this one
        // attempt earned.
        Assert.Equal(first.PlayerCoins, rig.Stored("Coins"));
        rig.StepUntil(() => Shown(UiManager.Instance.allCanvas.success), what: "the success screen");
        // The two counters differ by one: "LvlDisplay" is the number shown, from 1, and "Level" is
        // the index into allLevels, from 0. After one win they hold 2 and 1.
        Assert.Equal(2, rig.Stored("LvlDisplay"));
        Assert.Equal(1, rig.Stored("Level"));

        rig.StepUntilFinished();
        Assert.Equal(2, rig.Results[1].Level);
        Assert.Same(LevelManager.instance.allLevels[1], LevelManager.instance.thisLevel);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_loss_keeps_the_level_and_the_retry_plays_it_again()
    {
        using var rig = new AutoplayRig(seed: 2, attempts: 2);
        rig.StepUntil(() => rig.State == GameState.Play, what: "play");
        // A rival far ahead: whatever the player digs, this attempt is lost.
        AiController rival = rig.World.FindComponent<AiController>()!;
        rival.m_identity.m_Money += 5000;
        // Hands the changed identity to DataManager, so the new amount is not left only on the
        // rival's own object.
        DataManager.instance.UpdateData(rival.m_identity);

        rig.StepUntil(() => rig.Results.Count == 1, what: "the first result");
        AttemptResult first = rig.Results[0];
        Assert.False(first.Won);
        Assert.True(first.BestBotCoins >= 5000);
        rig.StepUntil(() => Shown(UiManager.Instance.allCanvas.gameOver), what: "the game-over screen");
        // These are the first-run values, so a loss must neither advance a counter nor pay out the
        // coins dug in the attempt.
        Assert.Equal(1, rig.Stored("LvlDisplay"));
        Assert.Equal(0, rig.Stored("Level"));
        Assert.Equal(0, rig.Stored("Coins"));

        rig.StepUntilFinished();
        Assert.Equal(1, rig.Results[1].Level);
        Assert.Same(LevelManager.instance.allLevels[0], LevelManager.instance.thisLevel);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_level_and_starting_again_shows_home_with_the_stored_values_unchanged()
    {
        var store = new InMemoryPreferenceStore();
        int display, level, coins;
        // The block disposes the first rig in the middle of level 2, before the second rig is
        // built on the same store.
        using (var rig = new AutoplayRig(seed: 7, store, attempts: 2))
        {
            // A won first level, so the stored values are not the first-run ones.
            rig.StepUntil(() => rig.Results.Count == 1 && rig.World.LoadCount == 2, what: "the reload after the first result");
            Assert.True(rig.Results[0].Won);
            rig.StepUntil(() => rig.State == GameState.Play, what: "play of the second level");
            // With money already earned in the unfinished level, coins wrongly saved on leaving
            // would show as a difference in the final comparison.
            rig.StepUntil(() => LevelManager.instance.thisLevel.m_MainPlayer.m_MyIdentity.m_Money > 0, what: "a dug treasure");
            display = rig.Stored("LvlDisplay");
            level = rig.Stored("Level");
            coins = rig.Stored("Coins");
        }
        Assert.Equal((2, 1), (display, level));

        // With autoplay off nothing presses the start button, so the game is still on the home
        // screen after 30 steps.
        using var again = new AutoplayRig(seed: 4, store, autoplay: false);
        again.Step(30);
        Assert.Equal(GameState.Splash, again.State);
        Assert.True(Shown(UiManager.Instance.allCanvas.home));
        Assert.Equal("Level 2", UiManager.Instance.allCanvas.home.levelTxt.Text);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), UiManager.Instance.allCanvas.persistent.coinTxt.Text);
        Assert.Equal((display, level, coins), (again.Stored("LvlDisplay"), again.Stored("Level"), again.Stored("Coins")));
        Assert.Empty(again.Errors);
    }

    [Fact]
    public void A_seed_repeats_the_run()
    {
        string[] Run()
        {
            using var rig = new AutoplayRig(seed: 6, attempts: 2);
            rig.StepUntilFinished();
            return [.. rig.Session.Lines];
        }

        // Each call builds its own rig without a shared store, so both runs start equal; the lines
        // are compared in order.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void On_a_field_with_obstacles_the_autopilot_still_digs_treasures(int levelIndex)
    {
        var store = new InMemoryPreferenceStore();
        // Past the first run, with this level up next.
        store.SetInt("Times", 1);
        // Both counters must be set together: for levelIndex 2 they are 3 and 2, the same pairing
        // a win leaves behind.
        store.SetInt("LvlDisplay", levelIndex + 1);
        store.SetInt("Level", levelIndex);
        // Guards the test's premise: if the level lost its obstacles, the run below would pass
        // without showing anything about them.
        Assert.NotEmpty(AutoplayRig.GameData.Levels[levelIndex].Obstacles);

        using var rig = new AutoplayRig(seed: 5, store, attempts: 1);
        rig.StepUntilFinished();

        AttemptResult result = Assert.Single(rig.Results);
        Assert.Equal(levelIndex + 1, result.Level);
        Assert.True(result.TreasuresDug >= 2, $"dug {result.TreasuresDug}");
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_autopilot_wins_most_first_levels()
    {
        int wins = 0;
        // The five seeds are fixed, so the number of wins is repeatable; asking for three leaves
        // room for two losses when the game is tuned.
        for (long seed = 11; seed <= 15; seed++)
        {
            using var rig = new AutoplayRig(seed, attempts: 1);
            rig.StepUntilFinished();
            wins += rig.Results[0].Won ? 1 : 0;
        }
        Assert.True(wins >= 3, $"won {wins} of 5");
    }

    [Fact]
    public void Result_buttons_moved_off_the_window_cannot_be_pressed_so_the_autoplayed_run_does_not_go_on()
    {
        using var rig = new AutoplayRig(seed: 1, attempts: 2);
        rig.StepUntil(() => rig.Results.Count == 1, what: "the first result");
        int loads = rig.World.LoadCount;
        // Presses made on the way to the result are already counted, so the later checks use
        // differences from these values.
        ScreenPilot screens = rig.Session.Pilot!.Screens;
        (int pressed, int missed) = (screens.Presses, screens.Missed);
        var buttons = new List<UiButton>();
        // Inactive buttons are included because only the screen matching the result is showing;
        // the others are hidden at this point.
        UiManager.Instance.allCanvas.success.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        UiManager.Instance.allCanvas.gameOver.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        // A win can end in the unlock offer, whose buttons lead on as well.
        UiManager.Instance.allCanvas.skinUnlock.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        Assert.NotEmpty(buttons);
        var authored = buttons.Select(b => b.GetComponent<UiRect>()!.AnchoredPosition).ToArray();

        // Twenty seconds on the result screen, its buttons held 5000 px to the right of their place.
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            for (int i = 0; i < buttons.Count; i++)
            {
                // The offset is added to the recorded position, not the current one, so it stays
                // at 5000 instead of growing. Writing it before each step undoes any move made
                // during the previous one.
                buttons[i].GetComponent<UiRect>()!.AnchoredPosition = authored[i] + new System.Numerics.Vector2(5000f, 0f);
            }
            rig.Step();
        }

        Assert.Single(rig.Results);
        Assert.Equal(loads, rig.World.LoadCount);
        Assert.False(rig.Session.IsFinished);
        // The autopilot kept trying, and every press found nothing at the buttons' centres.
        Assert.True(screens.Presses > pressed);
        // Equal differences mean that every press since the snapshot missed. The check before it
        // rules out the empty case of 0 equal to 0.
        Assert.Equal(screens.Presses - pressed, screens.Missed - missed);
    }

    /// <summary>
    /// A missing screen counts as not shown, and an active one under an inactive parent does too.
    /// </summary>
    private static bool Shown(DigBeat.Platform.Scene.Component? screen) => screen is not null && screen.SceneObject.ActiveInHierarchy;
}
