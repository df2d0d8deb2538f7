/*
 * Checks how the player's finder picks a target among the pillars it senses, and what follows from
 * the choice: which treasure sounds, which one blinks the detector, and which hole is dug. A test
 * starts a PlayerRig with holes, treasures and a player position, advances physics steps, then
 * moves the player or imitates a bot and reads the slots again. Finder and Player each hold a
 * selected slot, which agree until a dig starts by touch. Tests silence the target's beacon on
 * purpose, because its return shows the moment of a re-evaluation.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Player;

/// <summary>
/// The detection volume and target choice. Holes lie at x = −3, 0, 3 (three holes) or ±1.5 (two);
/// every hole is filled, so every pillar stands.
/// </summary>
public class TargetChoiceTests
{
    private static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// False both for a slot without a treasure and for one whose treasure is silenced.
    /// </summary>
    private static bool Sounding(Slot s) => s.myObject is { StopAudios: false };

    [Fact]
    public void Of_two_pillars_at_the_same_distance_the_one_sensed_first_stays_the_target()
    {
        // Both pillars are about 3.35 away (1.5 across, 3 ahead), so distance cannot decide
        // between them.
        PlayerRig rig = PlayerRig.Start(holes: 2, props: 2, At(0f, -3f));
        rig.PhysicsSteps(1);
        Assert.Equal(2, rig.Finder.DetectedObjects.Count);
        Slot first = rig.Finder.DetectedObjects[0].GetComponentInParent<Slot>()!;

        rig.PhysicsSteps(100);

        Assert.Same(first, rig.Finder.m_SelectedSlot);
        Assert.Same(first, rig.Player.m_SelectedSlot);
        // The log shows that the choice never wavered: a switch away and back would leave the same
        // final slot but add entries.
        Assert.Equal(1, rig.LogCount("Name Enter:" + rig.Finder.DetectedObjects[0].Name));
        Assert.Equal(0, rig.LogCount("Name Enter:" + rig.Finder.DetectedObjects[1].Name));
    }

    [Fact]
    public void A_nearer_pillar_entering_the_volume_is_chosen_in_the_same_physics_step()
    {
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(6f, -1f), detectionRadius: 3f);
        rig.PhysicsSteps(3);
        Assert.Same(rig.Hole(2), rig.Finder.m_SelectedSlot);
        Assert.True(rig.LogCount("Name Enter:Pillar2") == 1);

        // Pillar 1 comes into reach and is nearer than pillar 2, which stays inside.
        rig.MovePlayer(At(1.2f, -1.5f));
        rig.PhysicsSteps(1);

        Assert.Same(rig.Hole(1), rig.Finder.m_SelectedSlot);
        Assert.Same(rig.Hole(1), rig.Player.m_SelectedSlot);
        Assert.Equal(1, rig.LogCount("Name Enter:Pillar1"));
        Assert.True(Sounding(rig.Hole(1)));
        Assert.False(Sounding(rig.Hole(2)));
        // The chosen treasure blinks the player's detector.
        Assert.Same(rig.Player.myDetector, rig.Hole(1).myObject!.myDetector);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void With_k_pillars_inside_the_target_is_evaluated_again_about_every_half_second_over_k(int k)
    {
        PlayerRig rig = PlayerRig.Start(holes: k, props: k, At(0f, -4f));
        rig.PhysicsSteps(3);
        Slot target = rig.Finder.m_SelectedSlot!;
        // A re-evaluation of the same target resumes its silenced beacon: that marks each one.
        target.StopAudio();
        // This first wait may begin anywhere within an interval, so its length is not used. It
        // brings the test to a re-evaluation, from which the next wait spans one whole interval.
        Assert.NotEqual(-1, rig.PhysicsStepsUntil(() => Sounding(target)));

        target.StopAudio();
        int steps = rig.PhysicsStepsUntil(() => Sounding(target));

        // The half second is shared among the pillars inside, so three of them bring a
        // re-evaluation in a third of the steps that one needs. One step either way allows for
        // rounding to whole steps.
        float expected = 0.5f / k / PlayerRig.PhysicsFrame;
        Assert.InRange(steps, expected - 1f, expected + 1f);
    }

    [Fact]
    public void When_the_targets_pillar_leaves_the_target_is_cleared_and_a_remaining_pillar_is_chosen_later()
    {
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(1.8f, -1.2f), detectionRadius: 2f);
        rig.PhysicsSteps(3);
        Assert.Same(rig.Hole(2), rig.Finder.m_SelectedSlot);
        Assert.Equal(2, rig.Finder.DetectedObjects.Count);

        // Hole 2 is now about 2.95 away, beyond the radius of 2, while hole 1 is about 1.24 away
        // and stays inside.
        rig.MovePlayer(At(0.3f, -1.2f));
        rig.PhysicsSteps(1);

        Assert.Equal(1, rig.LogCount("Name Exit:Pillar2"));
        Assert.Null(rig.Finder.m_SelectedSlot);
        Assert.Null(rig.Player.m_SelectedSlot);
        Assert.False(Sounding(rig.Hole(2)));
        Assert.Equal(["Pillar1"], rig.Finder.DetectedObjects.Select(o => o.Name));

        // The exit step clears the target without choosing another. The remaining pillar has to
        // wait for the next periodic evaluation, hence a range of steps and not exactly one.
        int steps = rig.PhysicsStepsUntil(() => rig.Finder.m_SelectedSlot == rig.Hole(1));
        Assert.InRange(steps, 1, 26);
        Assert.Same(rig.Hole(1), rig.Player.m_SelectedSlot);
        Assert.True(Sounding(rig.Hole(1)));
    }

    [Fact]
    public void A_pillar_that_leaves_without_ever_being_sensed_only_silences_its_slot()
    {
        // Outside play the volume ignores what it touches.
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(1.8f, -1.2f), state: GameState.Splay, detectionRadius: 2f);
        rig.PhysicsSteps(3);
        Assert.Empty(rig.Finder.DetectedObjects);
        // Switched on by hand, so that the exit has a sound to silence.
        rig.Hole(2).myObject!.StopAudios = false;

        // Play begins just before the move that takes the pillar out of reach, so the exit is
        // handled in play although no entry was ever recorded.
        rig.Ui.stGame = GameState.Play;
        rig.MovePlayer(At(10f, -1.2f));
        rig.PhysicsSteps(1);

        Assert.Equal(1, rig.LogCount("Name Exit:Pillar2"));
        Assert.False(Sounding(rig.Hole(2)));
        Assert.Empty(rig.Finder.DetectedObjects);
        Assert.Null(rig.Finder.m_SelectedSlot);
        Assert.DoesNotContain(rig.World.Log.Lines, l => l.Message.StartsWith("Name Enter:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pillar_hidden_inside_the_volume_stays_known_but_a_standing_one_nearer_or_not_is_the_target()
    {
        // A dug-out hole has nothing to sound: were it chosen, the detector would fall silent
        // beside treasures still buried within reach.
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(-2f, -2f));
        rig.PhysicsSteps(3);
        Assert.Same(rig.Hole(0), rig.Finder.m_SelectedSlot);

        // A bot digs hole 2 out: its pillar hides with no exit report.
        Slot dug = rig.Hole(2);
        BotDigsOut(rig, dug);
        rig.PhysicsSteps(2);
        Assert.Contains(rig.Finder.DetectedObjects, o => o.Name == "Pillar2");

        // Hole 2 lies nearest now, hole 1 nearest of those standing.
        rig.MovePlayer(At(2.5f, -2f));
        Assert.NotEqual(-1, rig.PhysicsStepsUntil(() => rig.Finder.m_SelectedSlot == rig.Hole(1)));
        // Further steps let later evaluations run, to show that they do not switch to the nearer
        // hidden pillar.
        rig.PhysicsSteps(50);

        Assert.Same(rig.Hole(1), rig.Finder.m_SelectedSlot);
        Assert.Same(rig.Hole(1), rig.Player.m_SelectedSlot);
        Assert.True(Sounding(rig.Hole(1)));
        Assert.False(Sounding(rig.Hole(0)));
        Assert.Same(rig.Player.myDetector, rig.Hole(1).myObject!.myDetector);
        Assert.Equal(0, rig.LogCount("Name Enter:Pillar2"));

        // A new treasure in the hole raises its pillar, and the pillar competes again.
        dug.ReFillSlot();
        Assert.InRange(rig.PhysicsStepsUntil(() => rig.Finder.m_SelectedSlot == dug), 1, 26);
        Assert.True(Sounding(dug));
        Assert.False(Sounding(rig.Hole(1)));
        Assert.Same(rig.Player.myDetector, dug.myObject!.myDetector);
        Assert.Equal(1, rig.LogCount("Name Enter:Pillar2"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void When_a_bot_starts_digging_the_target_the_nearest_standing_pillar_is_chosen_in_the_next_physics_step()
    {
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(2.5f, -2f));
        rig.PhysicsSteps(3);
        Slot target = rig.Hole(2);
        Assert.Same(target, rig.Finder.m_SelectedSlot);
        // Held before the stroke, so that the same treasure is checked afterwards whatever the
        // slot then refers to.
        TreasureObject taken = target.myObject!;
        // Just after a re-evaluation, so the periodic one cannot be what turns the detector.
        target.StopAudio();
        rig.PhysicsStepsUntil(() => Sounding(target));
        // Counted beforehand, so the test asks for exactly one new selection and does not depend
        // on earlier ones.
        int entered = rig.LogCount("Name Enter:Pillar1");

        BotStroke(rig, target);
        rig.PhysicsSteps(1);

        Assert.Same(rig.Hole(1), rig.Finder.m_SelectedSlot);
        Assert.Same(rig.Hole(1), rig.Player.m_SelectedSlot);
        Assert.True(Sounding(rig.Hole(1)));
        Assert.True(taken.StopAudios);
        Assert.Same(rig.Player.myDetector, rig.Hole(1).myObject!.myDetector);
        Assert.Equal(entered + 1, rig.LogCount("Name Enter:Pillar1"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_new_treasure_buried_in_the_targets_hole_while_no_pillar_stood_sounds_and_blinks_the_detector()
    {
        PlayerRig rig = PlayerRig.Start(holes: 1, props: 1, At(2f, -2f));
        rig.PhysicsSteps(3);
        Slot hole = rig.Hole(0);
        Assert.Same(hole, rig.Finder.m_SelectedSlot);
        BotDigsOut(rig, hole);
        rig.PhysicsSteps(70);
        // With no standing pillar to move to, the finder keeps the emptied hole as its target. The
        // new treasure therefore arrives in a slot that is already selected, and must still be
        // connected to the detector.
        Assert.Same(hole, rig.Finder.m_SelectedSlot);

        hole.ReFillSlot();
        Assert.InRange(rig.PhysicsStepsUntil(() => Sounding(hole)), 1, 26);

        Material[] colors = rig.Player.myDetector.DetectorColors;
        TreasureObject fresh = hole.myObject!;
        // A new treasure starts its own count, so its first beat shows colour 0 and its second
        // colour 1.
        Assert.Same(colors[0], NextBeat(rig, fresh));
        Assert.Same(colors[1], NextBeat(rig, fresh));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_detector_digs_any_filled_hole_it_touches_and_the_target_keeps_sounding()
    {
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(2.5f, -2f));
        // Hole 0's pillar never stands, so only the touch can start this dig.
        rig.Hole(0).mSoundTower.SetActive(false);
        rig.PhysicsSteps(3);
        Slot target = rig.Hole(2);
        Assert.Same(target, rig.Finder.m_SelectedSlot);
        // Just after a re-evaluation, so none falls in the step of the touch.
        target.StopAudio();
        rig.PhysicsStepsUntil(() => Sounding(target));

        rig.MovePlayer(PlayerRig.HolePosition(3, 0));
        rig.PhysicsSteps(1);

        Assert.Equal(1, rig.LogCount("Startttttttt"));
        Assert.True(rig.Player.m_StopWhileDigging);
        // The two selections part here: the player's slot is the hole being dug, while the
        // finder's stays on the pillar it had chosen.
        Assert.Same(rig.Hole(0), rig.Player.m_SelectedSlot);
        Assert.False(rig.Player.FinderPillar.ActiveSelf);
        Assert.Same(target, rig.Finder.m_SelectedSlot);
        Assert.True(Sounding(target));
        Assert.False(Sounding(rig.Hole(0)));
        Assert.Same(rig.Hole(0), rig.Level.m_TreasureManager.selectedByPlayer);
    }

    /// <summary>
    /// Ring n is the entry at n - 1, and 10 stands for no ring, which is also the starting value.
    /// After 3, a call with 1 is nearer and takes over, 4 is farther and is ignored, and 10 mutes
    /// them all. A first call with 12 is neither nearer than 10 nor equal to it, so the volumes
    /// stay at 0.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, new[] { 0f, 0f, 1f, 0f })]
    [InlineData(new[] { 10 }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 3, 10 }, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(new[] { 3, 1 }, new[] { 1f, 0f, 0f, 0f })]
    // Not nearer than the ring selected and not "none": nothing changes.
    [InlineData(new[] { 3, 4 }, new[] { 0f, 0f, 1f, 0f })]
    [InlineData(new[] { 12 }, new[] { 0.5f, 0.5f, 0.5f, 0.5f })]
    public void Ring_sounds_follow_the_selected_distance_ring(int[] calls, float[] volumes)
    {
        PlayerRig rig = PlayerRig.Start(holes: 1, props: 0, At(-6f, -3f),
            build: (w, r) => PlayerRig.AddRingSounds(w, r.Player));
        Assert.Equal(10, rig.Player.selectedRD);

        foreach (int rd in calls)
        {
            rig.Player.RdWiseAudio(rd);
        }

        Assert.Equal(volumes, rig.Player.AllAudios.Select(a => a.Volume));
    }

    [Fact]
    public void Each_treasure_blinks_the_detector_alternately_and_carries_its_count_across_selections()
    {
        PlayerRig rig = PlayerRig.Start(holes: 3, props: 3, At(2.5f, -2f));
        rig.PhysicsSteps(3);
        Material[] colors = rig.Player.myDetector.DetectorColors;
        TreasureObject a = rig.Hole(2).myObject!;
        TreasureObject b = rig.Hole(0).myObject!;
        Assert.Same(rig.Hole(2), rig.Finder.m_SelectedSlot);

        Assert.Same(colors[0], NextBeat(rig, a));
        Assert.Same(colors[1], NextBeat(rig, a));
        Assert.Same(colors[0], NextBeat(rig, a));

        SelectBy(rig, At(-2.5f, -2f), rig.Hole(0));
        Assert.Same(colors[0], NextBeat(rig, b));

        SelectBy(rig, At(2.5f, -2f), rig.Hole(2));
        // Hole 2's treasure had beaten three times, showing colours 0, 1, 0. Its fourth beat shows
        // colour 1 because the count is its own; the beat of the other treasure in between does
        // not advance it.
        Assert.Same(colors[1], NextBeat(rig, a));
        Assert.Equal(4, a.pingPong);
    }

    /// <summary>What one stroke of a bot's dig does to the hole.</summary>
    private static void BotStroke(PlayerRig rig, Slot hole)
    {
        hole.myRadarObj.SetActive(false);
        hole.mSoundTower.SetActive(false);
        hole.ReduceClay(rig.Player.LeftPivotObj);
    }

    /// <summary>A bot's whole dig: its strokes, then the treasure's rise (it is gone a second later).</summary>
    private static void BotDigsOut(PlayerRig rig, Slot hole)
    {
        // Taken before the loop, which runs until the slot is no longer filled; the rise
        // afterwards needs the treasure that was in it.
        TreasureObject taken = hole.myObject!;
        while (hole.m_SlotState)
        {
            BotStroke(rig, hole);
        }
        taken.MoveUp();
    }

    private static void SelectBy(PlayerRig rig, Vector3 at, Slot target)
    {
        rig.MovePlayer(at);
        // The wait returns -1 if the target was not selected in time, so a failed move stops the
        // test here and not at a later colour check.
        Assert.NotEqual(-1, rig.PhysicsStepsUntil(() => rig.Finder.m_SelectedSlot == target));
    }

    /// <summary>Frames until the treasure beats; the detector's material right after.</summary>
    private static Material NextBeat(PlayerRig rig, TreasureObject t)
    {
        // The loop ends at the first change of the count or after 120 frames. The check for
        // exactly one more catches both a treasure that never beat and two beats in one frame,
        // which would hide a colour.
        int before = t.pingPong;
        for (int i = 0; i < 120 && t.pingPong == before; i++)
        {
            rig.Step();
        }
        Assert.Equal(before + 1, t.pingPong);
        return rig.Player.myDetector.myMesh.Material!;
    }
}
