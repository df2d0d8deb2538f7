/*
 * Drives bots through a level and checks how they choose targets, dig, get paid and stop.
 * BotRig.Start sets up the level, the bots and a leaderboard; the tests then bury treasure, aim a
 * bot, set stGame and step the world. Some tests let a bot walk to its hole, while others call
 * StartDigging, DigEffect and CheckForCompleteHole directly, in that order, to control the moment
 * of each stroke. Sixty steps make one second, so the step limits are time limits.
 */
using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Rivals;

public sealed class BotControllerTests
{
    private static readonly PlayerAnimationIndexes Idx = new();

    /// <summary>
    /// Places a point on the ground plane: the second argument is z, and y stays 0.
    /// </summary>
    private static Vector3 At(float x, float z) => new(x, 0f, z);

    [Fact]
    public void Bots_wait_idle_until_play_then_all_head_for_a_target_on_the_first_playing_frame()
    {
        var data = BotRig.MakeLevel(25, new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f));
        var rig = BotRig.Start(data, [At(-6f, -6f), At(0f, -6f), At(6f, -6f)]);
        // Half a second of waiting shows that bots stay without a target for as long as play has
        // not begun, not just on the first frame.
        rig.Step(30);
        foreach (AiController bot in rig.Bots)
        {
            Assert.Null(bot._Target);
            Assert.False(bot.agent!.HasPath || bot.agent.PathPending);
            Assert.Equal(Idx.idleIndex, BotRig.AnimIndex(bot));
        }
        // Positions are copied before play so that the later comparison shows real movement and
        // not just a path.
        Vector3[] before = rig.Bots.Select(b => b.Node.Position).ToArray();

        rig.Flow.Ui.stGame = GameState.Play;
        rig.Step();

        foreach (AiController bot in rig.Bots)
        {
            Assert.NotNull(bot._Target);
            // A path may still be in the making on this frame, so a pending one counts as heading
            // for the target.
            Assert.True(bot.agent!.HasPath || bot.agent.PathPending);
            Assert.Equal(Idx.runIndex, BotRig.AnimIndex(bot));
        }
        rig.Step(20);
        for (int i = 0; i < rig.Bots.Count; i++)
        {
            Assert.NotEqual(before[i], rig.Bots[i].Node.Position);
        }
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Bots_take_a_name_and_a_row_when_first_activated()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f));
        var rig = BotRig.Start(data, [At(-4f, -6f), At(4f, -6f)]);

        // Both bots have no money yet, so the rows stay in the order in which the bots were
        // activated.
        Assert.Equal([1, 2], rig.Board.Ranking());
        Assert.All(rig.Bots, b => Assert.False(string.IsNullOrEmpty(b.m_identity.m_Name)));
        // Labels are indexed by competitor number, so index 1 belongs to the first bot.
        Assert.Equal(rig.Bots[0].m_identity.m_Name + ": ", rig.Board.Board.Names[1].Text);
        Assert.True(rig.Bots[0].MyCrownObject.ActiveSelf);
        Assert.False(rig.Bots[1].MyCrownObject.ActiveSelf);
        Assert.False(rig.Bots[0].agent!.AutoBraking);
    }

    [Fact]
    public void A_bot_stops_at_a_filled_hole_on_its_way_and_digs_it()
    {
        // The bot heads for the far hole; the filled one lies across its path.
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f), new Vector2(0f, 6f));
        var rig = BotRig.Start(data, [At(0f, -6f)]);
        rig.Bury(0);
        AiController bot = rig.Bots[0];
        rig.Aim(bot, 1);
        rig.Flow.Ui.stGame = GameState.Play;

        Assert.True(rig.StepUntil(() => bot.m_StopWhileDigging, 240), "the bot never started digging");

        // The bot was aimed at hole 1, so holding hole 0 here proves that a filled hole on the way
        // overrides the target.
        Assert.Same(rig.Hole(0), bot.m_SelectedSlot);
        Assert.Same(rig.Hole(0).myObject, bot.m_SelectedObject);
        // The bot comes from z = -6 towards the hole at z = 0, so this range means it stopped
        // short of the centre, on the near side.
        Assert.InRange(bot.Node.Position.Z, -3f, -0.5f);
        Assert.False(bot.agent!.Enabled);
        Assert.Equal(Idx.digIndex, BotRig.AnimIndex(bot));
        // Instrument 0 is carried while walking and instrument 1 while digging; they swap when the
        // dig starts and again when it ends.
        Assert.False(bot.MiningInstruments[0].ActiveSelf);
        Assert.True(bot.MiningInstruments[1].ActiveSelf);
        Assert.True(rig.World.Log.Contains("Startttttttt"));

        // With the agent off, another half second must not move the bot at all.
        Vector3 stoppedAt = bot.Node.Position;
        rig.Step(30);
        Assert.Equal(stoppedAt, bot.Node.Position);
    }

    [Fact]
    public void Digging_out_a_hole_pays_the_bot_updates_its_row_and_walks_on_and_refills_later()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f), new Vector2(6f, 6f));
        // The first bot starts beside hole 0 and is put to work by hand below; the second gives
        // the board another row to rank against.
        var rig = BotRig.Start(data, [At(-1.2f, 0f), At(-6f, -6f)], GameState.Play);
        rig.Bury(0);
        AiController bot = rig.Bots[0];
        bot.StartDigging(rig.Hole(0));
        // The reference is kept now because the bot clears m_SelectedObject once the dig is
        // complete, and the treasure is checked again at the end.
        TreasureObject treasure = bot.m_SelectedObject!;

        bot.CheckForCompleteHole(); // before any stroke: still filled, nothing happens
        Assert.True(bot.m_StopWhileDigging);
        // The fourth stroke empties the hole. The payment does not come with it: that waits for
        // the next CheckForCompleteHole, which also frees the bot to walk on.
        for (int i = 0; i < 4; i++)
        {
            bot.DigEffect();
        }
        Assert.False(rig.Hole(0).m_SlotState);
        Assert.False(rig.Hole(0).mSoundTower.ActiveSelf);
        bot.CheckForCompleteHole();

        Assert.Equal(BotRig.TreasureValue, bot.m_identity.m_Money);
        Assert.Equal([1, 2], rig.Board.Ranking());
        Assert.Equal(BotRig.TreasureValue + "$", rig.Board.Board.Scores[1].Text);
        // The hole just dug is remembered in lastSelected while the current selection is cleared.
        Assert.Same(rig.Hole(0), bot.lastSelected);
        Assert.Null(bot.m_SelectedSlot);
        Assert.Null(bot.m_SelectedObject);
        Assert.False(bot.m_StopWhileDigging);
        Assert.True(bot.agent!.Enabled);
        Assert.Equal(Idx.runIndex, BotRig.AnimIndex(bot));
        Assert.True(bot.MiningInstruments[0].ActiveSelf);
        Assert.False(bot.MiningInstruments[1].ActiveSelf);

        rig.Step(60); // 1 s: not yet
        Assert.False(rig.Hole(1).m_SlotState);
        // Together with the 60 steps before, this makes 105 steps or 1.75 s, so the refill must
        // come between 1 s and 1.75 s after the dig.
        rig.Step(45);
        Assert.True(rig.Hole(1).m_SlotState); // the other empty hole, never the one just dug
        Assert.False(rig.Hole(0).m_SlotState);
        Assert.True(treasure.SceneObject.IsDestroyed);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_bot_whose_target_is_empty_picks_another_on_arrival_without_digging()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f), new Vector2(-6f, 6f), new Vector2(6f, 6f));
        var rig = BotRig.Start(data, [At(0f, -6f)]);
        AiController bot = rig.Bots[0];
        rig.Aim(bot, 0);
        rig.Flow.Ui.stGame = GameState.Play;

        // Two waits are needed: the first proves the bot really reached the empty hole, the second
        // that it left again. Checking only the distance would pass at the start, when the bot is
        // 6 units away.
        Assert.True(rig.StepUntil(() => Vector3.Distance(bot.Node.Position, rig.Hole(0).Node.Position) < 0.3f, 300));
        Assert.True(rig.StepUntil(() => Vector3.Distance(bot.Node.Position, rig.Hole(0).Node.Position) > 1f, 300),
            "the bot stayed at the empty hole");

        Assert.False(bot.m_StopWhileDigging);
        Assert.False(rig.World.Log.Contains("Startttttttt"));
    }

    [Theory]
    [InlineData(GameState.Closed)]
    [InlineData(GameState.Win)]
    [InlineData(GameState.Loss)]
    public void When_the_level_ends_a_walking_bot_stops_once(GameState end)
    {
        var data = BotRig.MakeLevel(25, new Vector2(-6f, 6f), new Vector2(6f, 6f));
        var rig = BotRig.Start(data, [At(0f, -6f)], GameState.Play);
        AiController bot = rig.Bots[0];
        rig.Step(20);
        // The body is given speed and spin by hand, so the zeros checked below show that stopping
        // clears them.
        bot.myRigidBody!.Velocity = new Vector3(1f, 0f, 0f);
        bot.myRigidBody.AngularVelocity = new Vector3(0f, 2f, 0f);

        rig.Flow.Ui.stGame = end;
        rig.Step();

        Assert.False(bot.agent!.Enabled);
        Assert.Equal(Vector3.Zero, bot.myRigidBody.Velocity);
        Assert.Equal(Vector3.Zero, bot.myRigidBody.AngularVelocity);
        Assert.Equal(Idx.idleIndex, BotRig.AnimIndex(bot));

        // Once: later frames leave the bot alone.
        Vector3 at = bot.Node.Position;
        // The run animation serves as a marker: if the stop were repeated on later frames, it
        // would be set back to idle.
        bot.SetAnim(Idx.runIndex);
        rig.Step(30);
        Assert.Equal(Idx.runIndex, BotRig.AnimIndex(bot));
        Assert.Equal(at, bot.Node.Position);
    }

    /// <summary>
    /// Only the end states switch the agent off; a state that comes before play must leave it
    /// enabled.
    /// </summary>
    [Theory]
    [InlineData(GameState.Splash)]
    [InlineData(GameState.Splay)]
    public void Before_play_a_bot_is_not_stopped(GameState state)
    {
        var data = BotRig.MakeLevel(25, new Vector2(-6f, 6f));
        var rig = BotRig.Start(data, [At(0f, -6f)], state);
        rig.Step(10);

        Assert.True(rig.Bots[0].agent!.Enabled);
    }

    [Fact]
    public void A_bot_dig_that_completes_after_time_is_up_pays_nothing_reveals_nothing_and_leaves_the_board()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f), new Vector2(6f, 6f));
        // The level lasts 0.2 s, about 12 steps, so the dig begins in play and can be completed
        // only after the end.
        var rig = BotRig.Start(data, [At(-1.2f, 0f)], GameState.Play, levelSeconds: 0.2f);
        rig.World.Prefs.SetInt("Coins", 0);
        rig.Flow.Ui.score = 0;
        // The player's 40 beats the bot's 0, which makes the timer end in a win. The UI score is
        // 0, so the 40 coins expected at the end match the board row and not that score.
        rig.Board.Board.InsertData(0, "Player", 40, new CrownProbe());
        rig.Bury(0);
        AiController bot = rig.Bots[0];
        bot.StartDigging(rig.Hole(0));

        Assert.True(rig.StepUntil(() => rig.Flow.Ui.stGame == GameState.Win, 60), "the timer never ended the level");
        rig.Step(5);
        // Labels are copied after the end has settled, so that any later change comes from the
        // late dig.
        string[] labels = rig.Board.Board.Scores.Select(t => t.Text).ToArray();

        // Four strokes empty a hole during play; here the same four must leave it filled.
        for (int i = 0; i < 4; i++)
        {
            bot.DigEffect();
        }
        bot.CheckForCompleteHole();
        rig.Step(5);

        Assert.Equal(0, bot.m_identity.m_Money);
        Assert.True(rig.Hole(0).m_SlotState, "the hole was dug out after time was up");
        Assert.Equal([0, 1], rig.Board.Ranking());
        Assert.Equal(labels, rig.Board.Board.Scores.Select(t => t.Text).ToArray());
        Assert.Equal(GameState.Win, rig.Flow.Ui.stGame);
        Assert.Equal(40, rig.World.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void Set_anim_leaves_the_animator_alone_when_the_value_is_already_set()
    {
        var data = BotRig.MakeLevel(25, new Vector2(0f, 0f));
        // The animator must run for this test, since a clip that does not advance could not show a
        // restart.
        var rig = BotRig.Start(data, [At(0f, -6f)], animate: true);
        AiController bot = rig.Bots[0];
        bot.SetAnim(Idx.runIndex);
        rig.Step(10);
        float time = bot.anim!.NormalizedTime;

        bot.SetAnim(Idx.runIndex);
        rig.Step();

        // A restart would throw the time back to near 0, while a clip left alone has moved on by
        // one step.
        Assert.True(bot.anim.NormalizedTime > time, "the run clip restarted");
    }

    [Fact]
    public void With_nothing_buried_bots_wander_until_the_timer_ends()
    {
        var data = BotRig.MakeLevel(25, new Vector2(-6f, -6f), new Vector2(6f, -6f), new Vector2(0f, 6f));
        var rig = BotRig.Start(data, [At(-2f, 0f), At(2f, 0f)], GameState.Play, levelSeconds: 12f);
        var visited = new HashSet<SceneNode>();

        // The condition also collects the targets of both bots each time it is evaluated. The cap
        // of 840 steps is 14 s, two more than the level lasts, so a timer that fails shows up in
        // the state check below.
        rig.StepUntil(() =>
        {
            foreach (AiController b in rig.Bots)
            {
                if (b._Target is not null)
                {
                    visited.Add(b._Target);
                }
            }
            return rig.Flow.Ui.stGame != GameState.Play;
        }, 60 * 14);
        // One more step lets the bots react to the end before their agents are checked.
        rig.Step();

        Assert.Equal(GameState.Loss, rig.Flow.Ui.stGame); // the player has no row: a bot leads
        Assert.True(visited.Count >= 2);
        Assert.All(rig.Bots, b => Assert.False(b.agent!.Enabled));
        Assert.All(rig.Bots, b => Assert.Equal(0, b.m_identity.m_Money));
        Assert.Empty(rig.Errors);
    }
}
