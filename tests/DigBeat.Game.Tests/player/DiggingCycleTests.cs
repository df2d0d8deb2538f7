/*
 * Exercises a dig from the moment a digger stops at a hole until the treasure is paid, the digger
 * walks on and another hole is refilled. DigEffect is the stroke that empties the hole step by
 * step, and CheckForCompleteHole is the later check that ends the dig and banks the value. The
 * first test lets the dig clip call both; most others freeze the animation and call them by hand,
 * so that the order and number of calls are exact. PlayerRig supplies the world, the holes, the
 * board and the error list.
 */
using System.Numerics;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Player;

/// <summary>The dig cycle. Holes lie at x = −3, 0, 3, all filled; the player starts away from them.</summary>
public class DiggingCycleTests
{
    /// <summary>
    /// Three units to the side of the nearest hole, so no dig starts until a test moves the player
    /// or calls StartDigging.
    /// </summary>
    private static readonly Vector3 Away = new(-6f, 0f, -3f);

    /// <summary>
    /// The build callback runs while the scene is being built, which lets a test add objects, such
    /// as a second digger, before play starts.
    /// </summary>
    private static PlayerRig Rig(int digValue, Action<World, PlayerRig>? build = null) =>
        PlayerRig.Start(holes: 3, props: 3, Away, digValue, build: build);

    /// <summary>
    /// The complete state a digger must return to after a dig, however it ended: free to move, no
    /// slot or object selected, idle animation, finder on, and the walking tool out in place of the
    /// digging tool.
    /// </summary>
    private static void AssertWalking(PlayerController p)
    {
        Assert.False(p.m_StopWhileDigging);
        Assert.Null(p.m_SelectedSlot);
        Assert.Null(p.m_SelectedObject);
        Assert.Equal(p.stateAnimIndex.idleIndex, p.anim.GetInteger(PlayerController.State));
        Assert.True(p.FinderPillar.ActiveSelf);
        Assert.True(p.MiningInstruments[0].ActiveSelf);
        Assert.False(p.MiningInstruments[1].ActiveSelf);
    }

    [Fact]
    public void With_a_dig_value_of_100_the_first_stroke_empties_the_hole_and_the_first_check_completes_it()
    {
        PlayerRig rig = Rig(digValue: 100);
        Slot hole = rig.Hole(1);
        TreasureObject treasure = hole.myObject!;
        // Read before the dig, because the treasure is destroyed after it has been revealed.
        int value = treasure.GetTreasureAmount();

        rig.MovePlayer(PlayerRig.HolePosition(3, 1));
        // One physics step is enough for the digger to notice the hole it now stands on and begin
        // the dig.
        rig.PhysicsSteps(1);
        Assert.True(rig.Player.m_StopWhileDigging);
        Assert.Equal(rig.Player.stateAnimIndex.digIndex, rig.AnimIndex);
        Assert.False(rig.Player.MiningInstruments[0].ActiveSelf);
        Assert.True(rig.Player.MiningInstruments[1].ActiveSelf);

        // The dig clip paces it: a stroke, then a check, through the model's event relay.
        int steps = rig.PhysicsStepsUntil(() => !rig.Player.m_StopWhileDigging);
        float seconds = steps * PlayerRig.PhysicsFrame;
        // CheckTime is a fraction of the clip, so multiplying by DigLength gives seconds. The dig
        // ends at the first check, not at the end of the clip; 0.05 s covers the frame steps.
        Assert.InRange(seconds, DiggerAnimations.CheckTime * DiggerAnimations.DigLength - 0.05f,
            DiggerAnimations.CheckTime * DiggerAnimations.DigLength + 0.05f);

        Assert.False(hole.m_SlotState);
        Assert.Equal(100f, hole.myRenderer.GetBlendShapeWeight(0));
        Assert.Equal(value, rig.Player.m_MyIdentity.m_Money);
        Assert.Equal(value, rig.Board.Details[0].Score);
        Assert.Same(hole, rig.Player.lastSelectedSlot);
        AssertWalking(rig.Player);

        // A stroke still coming from the clip finds no slot.
        rig.Player.DigEffect();
        Assert.Equal(100f, hole.myRenderer.GetBlendShapeWeight(0));

        // Leaves time for the reveal to play out; the treasure object is removed at its end.
        rig.Step(70);
        Assert.True(treasure.SceneObject.IsDestroyed);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(GameState.Closed)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Loss)]
    public void Once_time_is_up_a_dig_pays_nothing_reveals_nothing_and_leaves_the_board(GameState over)
    {
        PlayerRig rig = Rig(digValue: 25);
        // With the clip frozen, strokes and checks come from the test's own calls and not from
        // animation events in between.
        PlayerRig.FreezeAnimation(rig.Player);
        Slot hole = rig.Hole(0);
        TreasureObject treasure = hole.myObject!;
        rig.Player.StartDigging(hole);
        // Three strokes of 25 bring the hole to 75. The fourth, made after the state changes,
        // would empty it if digging still counted.
        rig.Player.DigEffect();
        rig.Player.DigEffect();
        rig.Player.DigEffect();
        string score = rig.Board.Scores[0].Text;

        rig.Ui.stGame = over;
        rig.Player.DigEffect();
        rig.Player.CheckForCompleteHole();
        // Long enough for a delayed reveal or removal to show up if the late check had started
        // one.
        rig.Step(120);

        Assert.Equal(0, rig.Player.m_MyIdentity.m_Money);
        Assert.True(hole.m_SlotState);
        Assert.Same(treasure, hole.myObject);
        Assert.False(treasure.SceneObject.IsDestroyed);
        Assert.Equal(score, rig.Board.Scores[0].Text);
    }

    /// <summary>
    /// The hole is empty once the strokes add up to 100 or more. 25 reaches it exactly in four, 30
    /// goes 30, 60, 90, 120 and also needs four, and 100 needs one.
    /// </summary>
    [Theory]
    [InlineData(25, 4)]
    [InlineData(30, 4)]
    [InlineData(100, 1)]
    public void A_check_completes_only_after_the_stroke_that_empties_the_hole(int digValue, int strokes)
    {
        PlayerRig rig = Rig(digValue);
        PlayerRig.FreezeAnimation(rig.Player);
        Slot hole = rig.Hole(0);
        int value = hole.myObject!.GetTreasureAmount();
        rig.Player.StartDigging(hole);

        // A check before any stroke of the dig.
        rig.Player.CheckForCompleteHole();
        Assert.True(rig.Player.m_StopWhileDigging);

        for (int n = 1; n <= strokes; n++)
        {
            rig.Player.DigEffect();
            rig.Player.CheckForCompleteHole();
            // The digger has to stay in place through every check but the last.
            Assert.Equal(n < strokes, rig.Player.m_StopWhileDigging);
        }
        Assert.Equal(value, rig.Player.m_MyIdentity.m_Money);
        Assert.False(hole.mSoundTower.ActiveSelf);
        Assert.False(hole.myRadarObj.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Digging_shows_the_odd_tools_and_walking_the_even_ones(int tools)
    {
        PlayerRig rig = Rig(digValue: 100);
        PlayerRig.FreezeAnimation(rig.Player);
        SceneObject[] all = rig.Player.MiningInstruments;
        // Slicing makes a new, shorter array, while "all" still holds both tools. With one tool
        // there is no odd one to show, and the second object must stay hidden throughout.
        rig.Player.MiningInstruments = all[..tools];

        rig.Player.StartDigging(rig.Hole(0));
        Assert.False(all[0].ActiveSelf);
        if (tools == 2)
        {
            Assert.True(all[1].ActiveSelf);
        }

        rig.Player.DigEffect();
        rig.Player.CheckForCompleteHole();
        Assert.True(all[0].ActiveSelf);
        Assert.False(all[1].ActiveSelf);
    }

    [Fact]
    public void The_refill_after_one_and_a_half_seconds_never_picks_the_hole_just_completed()
    {
        PlayerRig rig = Rig(digValue: 100);
        PlayerRig.FreezeAnimation(rig.Player);
        rig.Player.StartDigging(rig.Hole(0));
        rig.Player.DigEffect();
        // A bot empties the last hole meanwhile: the only other candidate.
        rig.Hole(2).ReduceClay(rig.Player.LeftPivotObj);
        rig.Player.CheckForCompleteHole();

        // At 60 steps a second this is 1.4 s, just short of the delay; the 12 steps further down
        // bring it to 1.6 s, just past it.
        rig.Step(84);
        Assert.False(rig.Hole(2).m_SlotState);
        Assert.Equal(0, rig.LogCount("ReFilled"));

        rig.Step(12);
        Assert.True(rig.Hole(2).m_SlotState);
        Assert.False(rig.Hole(0).m_SlotState);
        Assert.Equal(1, rig.LogCount("ReFilled"));
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_diggers_on_one_hole_only_the_one_whose_stroke_emptied_it_banks_the_treasure(bool otherChecksFirst)
    {
        // Assigned inside the build callback, which runs during PlayerRig.Start, so it must not be
        // used before that call returns.
        PlayerController second = null!;
        PlayerRig rig = Rig(digValue: 100, build: (w, r) =>
        {
            second = PlayerAuthoring.BuildPlayer(w, null, new Vector3(6f, 0f, -3f), "Second");
            // The rig's own player has ID 0. A different ID gives the second digger its own row on
            // the board.
            second.m_MyIdentity.m_Id = 1;
        });
        PlayerRig.FreezeAnimation(rig.Player);
        PlayerRig.FreezeAnimation(second);
        Slot hole = rig.Hole(1);
        int value = hole.myObject!.GetTreasureAmount();
        rig.Player.StartDigging(hole);
        second.StartDigging(hole);

        // The order of the strokes decides who is paid: this one takes the hole from full to
        // empty, and the next finds nothing left to remove.
        second.DigEffect();
        rig.Player.DigEffect();
        if (otherChecksFirst)
        {
            CheckAsNonEmptier(rig, rig.Player);
            second.CheckForCompleteHole();
        }
        else
        {
            second.CheckForCompleteHole();
            CheckAsNonEmptier(rig, rig.Player);
        }

        Assert.Equal(0, rig.Player.m_MyIdentity.m_Money);
        Assert.Equal(value, second.m_MyIdentity.m_Money);
        // The board puts the highest score first, so the second digger now leads it.
        Assert.Equal(1, rig.Board.Details[0].ID);
        Assert.Equal(value, rig.Board.Details[0].Score);
        AssertWalking(rig.Player);
        AssertWalking(second);
        Assert.Empty(rig.Errors);
    }

    /// <summary>The check of a digger whose hole someone else emptied: back to walking, nothing banked or revealed.</summary>
    private static void CheckAsNonEmptier(PlayerRig rig, PlayerController digger)
    {
        // A reveal would add tweens, so an unchanged count shows that this check started none.
        // Both values are taken before the call because the other digger may already have been
        // paid.
        int tweens = rig.World.Tweens.Count;
        int money = digger.m_MyIdentity.m_Money;
        digger.CheckForCompleteHole();
        Assert.Equal(tweens, rig.World.Tweens.Count);
        Assert.Equal(money, digger.m_MyIdentity.m_Money);
        Assert.False(digger.m_StopWhileDigging);
    }

    [Fact]
    public void UpdateMyData_passes_a_new_name_to_the_board()
    {
        PlayerRig rig = Rig(digValue: 25);
        rig.Player.m_MyIdentity.m_Name = "Zed";
        // Changing the identity alone does not reach the board; this call copies the name over.
        rig.Player.UpdateMyData();
        Assert.Equal("Zed", rig.Board.Details[0].Name);
    }
}
