/*
 * Lets two bots dig the same hole and checks what each is paid and what state it is left in, also
 * when a refill comes between the last stroke and a check. TwoBotsOnHole0 buries a treasure in
 * hole 0 and starts both bots digging there. The tests then call DigEffect for each stroke and
 * CheckForCompleteHole for each payout by hand, which fixes the exact order of events. Strokes of
 * both bots add up on the one hole, and the fourth empties it.
 */
using System.Numerics;

namespace DigBeat.Game.Tests.Rivals;

/// <summary>Two bots on one hole: only the stroke that empties it earns the treasure.</summary>
public sealed class SharedHoleTests
{
    private static readonly PlayerAnimationIndexes Idx = new();

    private static BotRig TwoBotsOnHole0()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f), new Vector2(6f, 6f), new Vector2(-6f, 6f));
        var rig = BotRig.Start(data, [new Vector3(-1.2f, 0f, 0f), new Vector3(1.2f, 0f, 0f)], GameState.Play);
        // Buried before either bot starts, so both begin on the same filled hole.
        rig.Bury(0);
        rig.Bots[0].StartDigging(rig.Hole(0));
        rig.Bots[1].StartDigging(rig.Hole(0));
        return rig;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_digger_whose_stroke_emptied_the_hole_is_paid_and_both_walk_on(bool loserChecksFirst)
    {
        BotRig rig = TwoBotsOnHole0();
        AiController early = rig.Bots[0];
        AiController emptier = rig.Bots[1];
        // Kept while early is still digging, so that the treasure's destruction can be checked at
        // the end without going through the bot.
        TreasureObject treasure = early.m_SelectedObject!;
        early.DigEffect();
        emptier.DigEffect();
        early.DigEffect();
        emptier.DigEffect(); // 100: this stroke empties it
        Assert.False(rig.Hole(0).m_SlotState);

        // Both orders must end the same way, so payment has to follow the emptying stroke and not
        // the first check.
        if (loserChecksFirst)
        {
            early.CheckForCompleteHole();
            emptier.CheckForCompleteHole();
        }
        else
        {
            emptier.CheckForCompleteHole();
            early.CheckForCompleteHole();
        }

        Assert.Equal(0, early.m_identity.m_Money);
        Assert.Equal(BotRig.TreasureValue, emptier.m_identity.m_Money);
        // The treasure's value puts the emptier's row, 2, ahead of row 1.
        Assert.Equal([2, 1], rig.Board.Ranking());
        foreach (AiController bot in rig.Bots)
        {
            Assert.False(bot.m_StopWhileDigging);
            Assert.Null(bot.m_SelectedSlot);
            Assert.True(bot.agent!.Enabled);
            Assert.Equal(Idx.runIndex, BotRig.AnimIndex(bot));
        }
        // Here the two bots differ: the paid one remembers the hole it emptied, the other
        // remembers none.
        Assert.Null(early.lastSelected);
        Assert.Same(rig.Hole(0), emptier.lastSelected);

        // Revealed once and refilled once.
        rig.Step(120);
        Assert.True(treasure.SceneObject.IsDestroyed);
        Assert.Equal(1, rig.LogCount("ReFilled"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Later_strokes_and_checks_of_the_other_digger_change_nothing()
    {
        BotRig rig = TwoBotsOnHole0();
        AiController early = rig.Bots[0];
        AiController emptier = rig.Bots[1];
        // Three strokes by early and one by the other bot: the share of the digging does not
        // count, only who makes the fourth stroke.
        for (int i = 0; i < 3; i++)
        {
            early.DigEffect();
        }
        emptier.DigEffect();
        emptier.CheckForCompleteHole();
        // Read once the hole is empty and paid for, as the baseline that later strokes must not
        // move.
        float clay = rig.Hole(0).myRenderer.GetBlendShapeWeight(0);

        early.DigEffect();
        early.DigEffect();
        early.CheckForCompleteHole();
        early.CheckForCompleteHole();

        Assert.Equal(clay, rig.Hole(0).myRenderer.GetBlendShapeWeight(0));
        Assert.Equal(0, early.m_identity.m_Money);
        Assert.Equal(BotRig.TreasureValue, emptier.m_identity.m_Money);
        Assert.False(early.m_StopWhileDigging);
    }

    [Fact]
    public void A_hole_refilled_before_the_other_digger_checks_is_not_dug_or_paid_for_by_it()
    {
        BotRig rig = TwoBotsOnHole0();
        AiController early = rig.Bots[0];
        AiController emptier = rig.Bots[1];
        for (int i = 0; i < 4; i++)
        {
            emptier.DigEffect();
        }
        emptier.CheckForCompleteHole();
        rig.Hole(0).ReFillSlot(); // someone's refill picked this hole again
        Assert.True(rig.Hole(0).m_SlotState);

        // The bot is still in its digging state from before the refill. Its stroke must leave the
        // blend shape at 0, so the new clay stays whole.
        early.DigEffect();
        Assert.Equal(0f, rig.Hole(0).myRenderer.GetBlendShapeWeight(0));
        // The check has to free the bot without pay, although the hole it was digging is full
        // again.
        early.CheckForCompleteHole();

        Assert.Equal(0, early.m_identity.m_Money);
        Assert.False(early.m_StopWhileDigging);
        Assert.Null(early.m_SelectedSlot);
        Assert.True(rig.Hole(0).m_SlotState); // the new treasure waits for whoever touches the hole next
    }

    [Fact]
    public void The_emptier_is_paid_even_if_the_hole_was_refilled_before_its_check()
    {
        BotRig rig = TwoBotsOnHole0();
        AiController emptier = rig.Bots[1];
        for (int i = 0; i < 4; i++)
        {
            emptier.DigEffect();
        }
        // After the refill m_SlotState is true again and no longer tells that the hole was
        // emptied, so the pay must rest on the emptier's own stroke.
        rig.Hole(0).ReFillSlot();

        emptier.CheckForCompleteHole();

        Assert.Equal(BotRig.TreasureValue, emptier.m_identity.m_Money);
        Assert.False(emptier.m_StopWhileDigging);
    }
}
