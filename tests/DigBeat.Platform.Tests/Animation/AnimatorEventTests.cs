/*
 * Checks when an Animator calls the event marks of its clips, in what order, and what happens when
 * a call changes the state, throws or finds no method. A DiggerRig supplies a world with an
 * animator and an EventRecorder, which notes each call and then runs the test's OnCall hook. Tests
 * step the world and compare the noted names and times with the marks. The dig clip lasts one
 * second and has DiggingEffect at 0.25 and CanWeProceed at 0.75.
 */
using DigBeat.Platform.Animation;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Animation;

public sealed class AnimatorEventTests
{
    /// <summary>
    /// Selects the dig state before the first step, so its clip starts at time 0 and the marks fall
    /// due at round times.
    /// </summary>
    private static DiggerRig DiggingRig()
    {
        var rig = new DiggerRig(DiggerRig.Controller(("Idle", 0, null), ("Dig", 3, DiggerRig.DigClip())));
        rig.Animator.SetInteger(Animator.StringToHash("index"), 3);
        return rig;
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 24f, 1f)]
    [InlineData(1f / 60f, 2f)]
    public void A_looping_clip_fires_each_mark_once_per_loop_in_the_frame_that_reaches_it(float frame, float speed)
    {
        DiggerRig rig = DiggingRig();
        rig.Animator.Speed = speed;
        // Runs three and a half loops: 210 frames at 1/60 s, or 105 at double speed. That is two
        // marks for each of three loops plus the first mark of the fourth, seven calls.
        int frames = (int)MathF.Round(3.5f / speed / frame);
        for (int i = 0; i < frames; i++)
        {
            rig.World.Step(frame);
        }

        Assert.Equal(
            new[] { "DiggingEffect", "CanWeProceed", "DiggingEffect", "CanWeProceed", "DiggingEffect", "CanWeProceed", "DiggingEffect" },
            rig.CallNames);
        for (int i = 0; i < rig.Recorder.Calls.Count; i++)
        {
            // Integer division gives the loop and the parity gives the mark. Call 3 is due at 1 +
            // 0.75 = 1.75 s, or at 0.875 s at double speed.
            double due = ((i / 2) + (i % 2 == 0 ? 0.25 : 0.75)) / speed;
            // A mark fires in the frame that reaches it, so it may be up to one frame late but not
            // early. The small margin absorbs rounding.
            Assert.InRange(rig.Recorder.Calls[i].Time, due - 1e-4, due + frame + 1e-4);
        }
    }

    [Fact]
    public void One_large_step_fires_every_crossed_mark_in_order_across_the_loop_end()
    {
        DiggerRig rig = DiggingRig();
        // At this speed a step of 0.3 s covers 1.05 loops, enough to pass the loop end in one go.
        rig.Animator.Speed = 3.5f;

        rig.World.Step(0.3f); // 0 → 1.05 of the clip: both marks of the first loop
        Assert.Equal(new[] { "DiggingEffect", "CanWeProceed" }, rig.CallNames);
        Assert.Equal(1.05f, rig.Animator.NormalizedTime, 3);

        rig.World.Step(0.3f); // 1.05 → 2.1: both marks of the second loop
        Assert.Equal(new[] { "DiggingEffect", "CanWeProceed", "DiggingEffect", "CanWeProceed" }, rig.CallNames);
    }

    [Fact]
    public void A_non_looping_clip_fires_its_marks_once_including_one_at_its_end()
    {
        // Mark times are fractions of the clip, not seconds, so 1 is the end of this half-second
        // clip. They are added out of order on purpose: the calls must come in time order.
        AnimationClip pose = new AnimationClip("Win", 0.5f)
            .AddEvent(1f, "CanWeProceed")
            .AddEvent(0f, "DiggingEffect")
            .AddEvent(new AnimationEventMark(0.5f, "Hit") { IntParameter = 7 });
        var rig = new DiggerRig(DiggerRig.Controller(("Win", 0, pose)));
        rig.World.Steps(120);

        Assert.Equal(new[] { "DiggingEffect", "Hit", "CanWeProceed" }, rig.CallNames);
        Assert.Equal(new[] { 7 }, rig.Recorder.Ints);
        Assert.Equal(1f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void A_missing_method_is_warned_once_and_the_other_marks_still_fire()
    {
        // The recorder does not answer to Nope. The mark is passed in four loops but may be logged
        // only once.
        AnimationClip clip = new AnimationClip("Dig", 0.5f, looping: true)
            .AddEvent(0.2f, "Nope")
            .AddEvent(0.6f, "DiggingEffect");
        var rig = new DiggerRig(DiggerRig.Controller(("Dig", 0, clip)));
        rig.World.Steps(120); // four loops

        int warnings = rig.World.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("'Nope'", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
        Assert.Equal(4, rig.CallNames.Count(n => n == "DiggingEffect"));
    }

    [Fact]
    public void A_state_change_inside_an_event_ends_the_old_states_events_of_that_frame()
    {
        DiggerRig rig = DiggingRig();
        rig.Animator.Speed = 3.5f;
        // The hook runs inside DiggingEffect. CanWeProceed was crossed in the same step, but it
        // belongs to the state just left and must not fire.
        rig.Recorder.OnCall = name => rig.Animator.SetInteger("index", 0);

        rig.World.Step(0.3f); // crosses the stroke and the check; the stroke already leaves digging

        Assert.Equal(new[] { "DiggingEffect" }, rig.CallNames);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_throwing_event_is_reported_and_the_next_mark_still_fires()
    {
        var rig = new DiggerRig(DiggerRig.Controller(("Dig", 0, DiggerRig.DigClip())));
        var reported = new List<Exception>();
        rig.World.ExceptionReported += reported.Add;
        // The recorder notes a call before it runs the hook, so the throwing call still shows up
        // in the names.
        rig.Recorder.OnCall = name =>
        {
            if (name == "DiggingEffect")
            {
                throw new InvalidOperationException("boom");
            }
        };
        rig.World.Steps(60);

        Assert.Equal(new[] { "DiggingEffect", "CanWeProceed" }, rig.CallNames);
        Assert.Single(reported);
    }

    [Fact]
    public void Advancing_warmed_animators_allocates_nothing()
    {
        DiggerRig rig = DiggingRig();
        // Warms up first, so that one-time allocations are over before measuring starts.
        rig.World.Steps(120);
        AnimationSystem system = rig.World.GetSystem<AnimationSystem>()!;
        int before = rig.Recorder.Calls.Count;

        long allocated = Allocations.LeastOf(() =>
        {
            for (int i = 0; i < 150; i++)
            {
                // Calls the animation system directly, to keep the other systems out of the
                // measurement.
                system.FrameUpdate(rig.World);
            }
        });

        // Proves that the marks really fired while being measured. Two marks a second make 20 in
        // ten seconds, which is 600 frames, or four runs of the 150-frame block.
        Assert.Equal(20, rig.Recorder.Calls.Count - before);
        Assert.Equal(0, allocated);
    }
}
