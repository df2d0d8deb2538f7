/*
 * Checks what UiManager does when the game state is written, and the helpers around it: result
 * sequences, slow motion, confetti, toggling and restart. Each test loads a FlowTestScene from a
 * FlowSetup, then writes the state, lets a very short level run out or calls a helper, and steps
 * frames where the effect needs time. Screens and actions that fired are read back through Fired
 * and Count. Results arrive after a wait in game time or physics steps, so the timing tests count
 * frames and allow a small range.
 */
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

namespace DigBeat.Game.Tests.Flow;

public sealed class GameStateTests
{
    [Theory]
    [InlineData(GameState.Splash, "splash")]
    [InlineData(GameState.Splay, "play,extra")]
    [InlineData(GameState.Play, "")]
    [InlineData(GameState.Closed, "")]
    [InlineData(GameState.Win, "")]
    [InlineData(GameState.Loss, "")]
    public void Each_state_runs_its_entry_action_at_once(GameState state, string fired)
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 2 });
        s.Step();
        // Subscribed after the first step, so only calls from then on are recorded.
        s.Ui.levelExtraCalls += () => s.Fired.Add("extra");
        // Other sequences may be waiting already, so only the difference made by the write is
        // compared.
        int waiting = s.World.Sequences.WaitingCount;

        s.Ui.StateOfGame = state;

        Assert.Equal(state, s.Ui.StateOfGame);
        // The joined text also fixes the order: Splay must fire play before extra.
        Assert.Equal(fired, string.Join(",", s.Fired));
        // Win and Loss start their result sequence instead of firing anything yet.
        bool sequence = state is GameState.Win or GameState.Loss;
        Assert.Equal(waiting + (sequence ? 1 : 0), s.World.Sequences.WaitingCount);
    }

    [Fact]
    public void A_value_outside_the_states_is_stored_then_refused()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0 });

        Assert.Throws<ArgumentOutOfRangeException>(() => s.Ui.StateOfGame = (GameState)6);

        // The throw does not undo the write, so code that catches the exception cannot count on
        // the old state being there.
        Assert.Equal((GameState)6, s.Ui.stGame);
        Assert.False(UiManager.IsPlaying);
        Assert.Empty(s.Fired);
    }

    [Fact]
    public void With_no_wait_the_win_screen_comes_two_physics_steps_after_the_win()
    {
        // A level of 0.1 seconds is over after about six frames, and 10 against 0 makes it a win.
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 2, Start = GameState.Play, LevelSeconds = 0.1f });
        s.Rows(playerMoney: 10, botMoney: 0);
        s.StepUntil(() => s.Ui.stGame == GameState.Win);
        long atWin = s.World.Time.PhysicsStepCount;

        // The physics steps are checked inside the condition, at the moment the win screen is
        // first seen. Physics steps and frames need not line up, so the frame count below gets a
        // range instead of one value.
        int frames = s.StepUntil(() =>
        {
            if (s.Count("win") == 0)
            {
                return false;
            }
            Assert.True(s.World.Time.PhysicsStepCount - atWin >= 2, "the win screen came before two physics steps");
            return true;
        }, limit: 6);

        Assert.InRange(frames, 2, 4);
        Assert.Equal(1, s.Count("win"));
        Assert.Equal(0, s.Count("fail"));
    }

    [Fact]
    public void With_no_wait_the_loss_screen_comes_after_the_frame_of_the_loss()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0, Start = GameState.Play, LevelSeconds = 0.1f });
        s.Rows(playerMoney: 0, botMoney: 10);
        // Added before the level ends, so that its late update runs in the very frame of the loss.
        LateProbe probe = s.World.CreateObject("Probe").AddComponent<LateProbe>();
        probe.Scene = s;

        s.StepUntil(() => s.Ui.stGame == GameState.Loss);

        // Every update of the frame in which the level was lost saw no game-over screen yet.
        Assert.Equal(0, probe.FailsSeenWhenLost);
        Assert.Equal(0, s.Count("fail"));
        s.Step();
        Assert.Equal(1, s.Count("fail"));
        Assert.Equal(0, s.Count("win"));
    }

    [Fact]
    public void Writing_win_twice_shows_the_screen_and_reports_completion_twice()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 2, ResultWait = 0.5f });
        s.Step();

        s.Ui.StateOfGame = GameState.Win;
        // The state is already Win here, yet the second write starts a sequence of its own. The 60
        // frames below cover the wait of 0.5 seconds, about 30 frames.
        s.Ui.StateOfGame = GameState.Win;
        s.Step(60);

        Assert.Equal(2, s.Count("win"));
        Assert.Equal(2, CountEvents(s, ProgressionStatus.Complete, "Level_2"));
    }

    [Fact]
    public void The_result_wait_is_game_time()
    {
        FlowTestScene normal = FlowTestScene.Load(new FlowSetup { Levels = 0, ResultWait = 1f });
        normal.Ui.StateOfGame = GameState.Loss;
        int normalFrames = normal.StepUntil(() => normal.Count("fail") == 1);

        FlowTestScene slow = FlowTestScene.Load(new FlowSetup { Levels = 0, ResultWait = 1f });
        slow.World.Time.TimeScale = UiManager.SlowTimeScale;
        slow.Ui.StateOfGame = GameState.Loss;
        int slowFrames = slow.StepUntil(() => slow.Count("fail") == 1);

        Assert.InRange(normalFrames, 60, 62);
        // At a time scale of x, one second of game time takes 60 / x frames; a scale of 0.5, for
        // example, would need 120.
        Assert.InRange(slowFrames, (int)(60 / UiManager.SlowTimeScale), (int)(60 / UiManager.SlowTimeScale) + 3);
    }

    [Fact]
    public void Slow_motion_starts_after_a_short_wait_and_lasts_one_second_of_game_time()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0 });
        s.Step();

        s.Ui.SlowFastTime(true);
        // Counts the frames until the time scale first drops; multiplied by the frame length they
        // must come to 0.3 seconds, with three frames to spare.
        int before = s.StepUntil(() => s.World.Time.TimeScale < 1f);
        double slowFrom = s.World.Time.UnscaledTime;
        s.StepUntil(() => s.World.Time.TimeScale == 1f, limit: 400);
        // Measured in unscaled time, because game time is itself slowed: one game second lasts 1 /
        // SlowTimeScale real seconds.
        double slowReal = s.World.Time.UnscaledTime - slowFrom;

        Assert.InRange(before * FlowTestScene.Frame, 0.3f, 0.3f + 3 * FlowTestScene.Frame);
        Assert.InRange(slowReal, 1 / UiManager.SlowTimeScale, 1 / UiManager.SlowTimeScale + 0.1);
    }

    [Fact]
    public void The_first_idle_confetti_is_handed_out_and_element_0_when_all_play()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0 });
        var effects = new ParticleEffect[3];
        for (int i = 0; i < effects.Length; i++)
        {
            effects[i] = s.World.CreateObject("Confetti" + i).AddComponent<ParticleEffect>();
            // Looping keeps a started effect from ending by itself, so only the Play calls below
            // decide which ones are idle.
            effects[i].Looping = true;
        }
        s.Ui.confettiBlast = effects;
        s.Step();

        effects[0].Play();
        Assert.Same(effects[1], s.Ui.ReturnInActiveParticle());

        effects[1].Play();
        effects[2].Play();
        // With none idle the caller gets an effect that is still playing, not null.
        Assert.Same(effects[0], s.Ui.ReturnInActiveParticle());
    }

    [Fact]
    public void Toggling_an_object_under_a_hidden_parent_activates_the_object_itself()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0 });
        SceneObject parent = s.World.CreateObject("Parent");
        SceneObject child = s.World.CreateObject("Child", parent.Node);
        child.SetActive(false);
        parent.SetActive(false);

        // Flips the child's own flag to on, while the hidden parent still keeps it out of the
        // active scene.
        s.Ui.MakeTf(child);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        s.Ui.MakeTf(child);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_scene_at_the_end_of_the_frame()
    {
        FlowTestScene s = FlowTestScene.Load(new FlowSetup { Levels = 0 });
        int loads = s.World.LoadCount;

        s.Ui.RestartGame();
        // The call only asks for the reload; the old scene stays loaded until the frame has been
        // stepped.
        Assert.Equal(loads, s.World.LoadCount);
        s.Step();

        Assert.Equal(loads + 1, s.World.LoadCount);
        Assert.Equal(0, s.World.SceneIndex);
    }

    /// <summary>
    /// An event counts only when both its status and its progression name match exactly.
    /// </summary>
    internal static int CountEvents(FlowTestScene s, ProgressionStatus status, string name)
    {
        int n = 0;
        foreach (AnalyticsEvent e in s.Analytics.Events)
        {
            if (e.Status == status && e.Progression == name)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Remembers how many game-over screens had shown by the late update of the frame the level was lost in.</summary>
    private sealed class LateProbe : Component, ILateUpdate
    {
        /// <summary>
        /// Must be set right after AddComponent and before the next step, because the late update
        /// reads it without a null check.
        /// </summary>
        public FlowTestScene Scene = null!;

        /// <summary>
        /// -1 means the loss has not been seen yet. The value is written once, so later frames, in
        /// which the screen has shown, cannot overwrite it.
        /// </summary>
        public int FailsSeenWhenLost = -1;

        void ILateUpdate.OnLateUpdate()
        {
            if (Scene.Ui.stGame == GameState.Loss && FailsSeenWhenLost < 0)
            {
                FailsSeenWhenLost = Scene.Count("fail");
            }
        }
    }
}
