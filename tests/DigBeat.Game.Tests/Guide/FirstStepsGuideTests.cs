/*
 * Follows the first-steps guide through autopiloted attempts: a goal card during the countdown,
 * then a hint during play until the first treasure is dug. The tests step to a game state, allow a
 * few more frames for the guide to react, and check what is shown and the stored SeenKey. That key
 * carries over to later attempts and keeps both messages away.
 */
using DigBeat.Game.Guide;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Tests.EndToEnd;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Guide;

/// <summary>The goal and the beeps, told to a new player once, as the autopilot meets them on a new installation.</summary>
public sealed class FirstStepsGuideTests
{
    [Fact]
    public void A_new_player_sees_the_goal_in_the_countdown_and_the_hint_until_the_first_dug_treasure_then_never_again()
    {
        using var rig = new AutoplayRig(seed: 3, attempts: 2);
        // Splay is the state the game is in while the countdown runs.
        rig.StepUntil(() => rig.State == GameState.Splay, what: "the countdown");
        rig.Step(5);
        Assert.True(rig.Shown(GuideAuthoring.GoalCardName));
        Assert.Equal(FirstStepsGuide.GoalText, ShownText(rig, GuideAuthoring.GoalCardName));
        Assert.False(rig.Shown(GuideAuthoring.HintName));

        rig.StepUntil(() => rig.State == GameState.Play, what: "play");
        rig.Step(2);
        Assert.False(rig.Shown(GuideAuthoring.GoalCardName));
        Assert.True(rig.Shown(GuideAuthoring.HintName));
        Assert.Equal(FirstStepsGuide.HintText, ShownText(rig, GuideAuthoring.HintName));
        // Showing the messages isn't enough to mark the guide as seen; the key is still 0 while
        // the hint is up.
        Assert.Equal(0, rig.Stored(FirstStepsGuide.SeenKey));

        PlayerController player = LevelManager.instance.thisLevel.m_MainPlayer;
        // Money starts at 0 in an attempt, so the first rise marks the first dug treasure.
        rig.StepUntil(() => player.m_MyIdentity.m_Money > 0, what: "the first dug treasure");
        rig.Step(2);
        Assert.False(rig.Shown(GuideAuthoring.HintName));
        Assert.Equal(1, rig.Stored(FirstStepsGuide.SeenKey));

        // The next attempt (a new scene) counts down without the card and plays without the hint.
        rig.StepUntil(() => rig.Results.Count == 1, what: "the first result");
        rig.StepUntil(() => rig.State == GameState.Splay, what: "the second countdown");
        rig.Step(5);
        Assert.False(rig.Shown(GuideAuthoring.GoalCardName));
        rig.StepUntil(() => rig.State == GameState.Play, what: "the second play");
        rig.Step(5);
        Assert.False(rig.Shown(GuideAuthoring.HintName));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void An_installation_with_progress_from_before_counts_as_having_seen_the_guide()
    {
        var store = new InMemoryPreferenceStore();
        // These keys imitate a store with earlier play in it but no SeenKey, so the guide has to
        // judge by the progress.
        store.SetInt("Times", 1);
        store.SetInt("Coins", 750);
        store.SetInt("Level", 2);
        store.SetInt("LvlDisplay", 3);
        using var rig = new AutoplayRig(seed: 1, store, attempts: 1);
        rig.StepUntil(() => rig.State == GameState.Splay, what: "the countdown");
        rig.Step(5);
        Assert.False(rig.Shown(GuideAuthoring.GoalCardName));
        // Already 1 in the countdown, before anything is dug, so the key was set from the old
        // progress alone.
        Assert.Equal(1, rig.Stored(FirstStepsGuide.SeenKey));
        rig.StepUntil(() => rig.State == GameState.Play, what: "play");
        rig.Step(5);
        Assert.False(rig.Shown(GuideAuthoring.HintName));
    }

    /// <summary>
    /// Takes the first text found under the named object; a wrong name or an object without text
    /// fails with a null reference.
    /// </summary>
    private static string ShownText(AutoplayRig rig, string name) =>
        rig.World.Find(name)!.GetComponentInChildren<UiText>()!.Text;
}
