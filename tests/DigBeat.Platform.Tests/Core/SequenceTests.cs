/*
 * Checks when timed sequences resume, what cancels them and how they follow the time scale. Most
 * tests take an owner component under a parent object, start a routine on it, and step the world
 * frame by frame while the routine's action records a time, a step count or a frame number.
 * Resumption happens only inside world steps, so a test can change the owner or the clock between
 * starting a sequence and its first chance to run.
 */
using DigBeat.Platform.Scene;
using DigBeat.Platform.Timing;

namespace DigBeat.Platform.Tests.Core;

public sealed class SequenceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so entries do not leak from
    /// one case to another.
    /// </summary>
    private readonly List<string> _journal = new();

    public enum OwnerChange
    {
        None,
        DisableComponent,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DestroyParent,
    }

    /// <summary>
    /// The factory runs while the world is being loaded, which is why owner is filled in by the
    /// time it is returned. One frame is stepped first so that sequences start on a scene that is
    /// already running.
    /// </summary>
    private (World World, Probe Owner) OwnerWithParent()
    {
        Probe? owner = null;
        World world = TestWorld.Loaded(w =>
        {
            Probe parent = w.Add<Probe>("parent", _journal);
            owner = w.Add<Probe>("owner", _journal, parent.Node);
        });
        world.Steps(1);
        return (world, owner!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    public void A_delayed_action_runs_after_the_next_physics_step_never_at_once(float delay)
    {
        (World world, Probe owner) = OwnerWithParent();
        long scheduledAt = world.Time.PhysicsStepCount;
        double firedAt = -1;
        long firedStep = -1;
        owner.StartSequence(Routines.Delayed(delay, () =>
        {
            firedAt = world.Time.Time;
            firedStep = world.Time.PhysicsStepCount;
        }));
        // Still -1, so starting the sequence did not run the action, even with a delay of zero.
        Assert.Equal(-1, firedStep);

        double stepTime = -1;
        for (int frame = 0; frame < 60 && firedStep < 0; frame++)
        {
            world.Step(TestWorld.Frame);
            // Keeps the time of the first frame in which the physics count moved. That is the
            // point the delay is measured from, not the moment the sequence was started.
            if (stepTime < 0 && world.Time.PhysicsStepCount > scheduledAt)
            {
                stepTime = world.Time.Time;
            }
        }

        Assert.True(firedStep > scheduledAt);
        if (delay == 0)
        {
            // With no delay the action runs before another physics step can pass, so the count is
            // exactly one higher.
            Assert.Equal(scheduledAt + 1, firedStep);
        }
        // The delay counts from the frame of that physics step, to the first frame past it.
        Assert.InRange(firedAt - stepTime, delay - 1e-6, delay + TestWorld.Frame - 1e-4);
    }

    [Theory]
    [InlineData(OwnerChange.None, true)]
    [InlineData(OwnerChange.DisableComponent, true)]
    [InlineData(OwnerChange.DeactivateObject, false)]
    [InlineData(OwnerChange.DeactivateParent, false)]
    [InlineData(OwnerChange.DestroyObject, false)]
    [InlineData(OwnerChange.DestroyParent, false)]
    public void A_sequence_lives_and_dies_with_its_owners_object(OwnerChange change, bool runs)
    {
        (World world, Probe owner) = OwnerWithParent();
        int fired = 0;
        SequenceHandle handle = owner.StartSequence(Routines.Delayed(0f, () => fired++));
        SceneObject parent = owner.Node.Parent!.SceneObject;
        switch (change)
        {
            // Disabling just the component leaves its object active, and the sequence belongs to
            // the object, so it still completes.
            case OwnerChange.DisableComponent:
                owner.Enabled = false;
                break;
            case OwnerChange.DeactivateObject:
                owner.SceneObject.SetActive(false);
                break;
            case OwnerChange.DeactivateParent:
                parent.SetActive(false);
                break;
            case OwnerChange.DestroyObject:
                world.Destroy(owner.SceneObject);
                break;
            case OwnerChange.DestroyParent:
                world.Destroy(parent);
                break;
        }
        // These frames let a surviving sequence finish, and let a cancelled one prove itself
        // silent, before anything is reactivated.
        world.Steps(10);
        // Coming back does not revive a dropped sequence.
        owner.SceneObject.SetActive(true);
        parent.SetActive(true);
        world.Steps(10);

        Assert.Equal(runs ? 1 : 0, fired);
        Assert.Equal(runs ? SequenceState.Done : SequenceState.Cancelled, handle.State);
        Assert.Equal(0, world.Sequences.WaitingCount);
    }

    [Fact]
    public void Sequences_of_one_owner_run_independently()
    {
        (World world, Probe owner) = OwnerWithParent();
        var order = new List<int>();
        SequenceHandle slow = owner.StartSequence(Routines.Delayed(0.2f, () => order.Add(2)));
        owner.StartSequence(Routines.Delayed(0.1f, () => order.Add(1)));
        owner.StartSequence(Routines.Delayed(0.3f, () => order.Add(3)));
        slow.Cancel();
        // Thirty frames are half a second, enough for the 0.3 s sequence and its physics step. The
        // missing 2 therefore comes from the cancellation, not from too short a run.
        world.Steps(30);

        Assert.Equal(new[] { 1, 3 }, order);
    }

    /// <summary>
    /// At scale 0.45 a frame of 1/60 s adds 0.0075 s, so one second takes 133.3 frames and ends on
    /// frame 134. A wait of zero still needs one frame, and at scale 0 even 0.01 s never passes,
    /// leaving -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.45f, 1f, 134)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 0.01f, -1)]
    public void Time_scale_stretches_or_holds_a_scaled_wait(float timeScale, float seconds, int expectedFrame)
    {
        (World world, Probe owner) = OwnerWithParent();
        world.Time.TimeScale = timeScale;
        int firedFrame = -1;
        // Declared outside the loop because the action captures it and reads the number of the
        // frame being stepped.
        int frame = 0;
        owner.StartSequence(Routines.AfterSeconds(seconds, () => firedFrame = frame));
        for (frame = 1; frame <= 600 && firedFrame < 0; frame++)
        {
            world.Step(TestWorld.Frame);
        }

        Assert.Equal(expectedFrame, firedFrame);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_a_delayed_action_until_time_runs_again()
    {
        (World world, Probe owner) = OwnerWithParent();
        world.Time.TimeScale = 0f;
        int fired = 0;
        owner.StartSequence(Routines.Delayed(0f, () => fired++));
        world.Steps(300);
        Assert.Equal(0, fired);

        world.Time.TimeScale = 1f;
        world.Steps(3);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void An_action_scheduled_by_an_action_waits_for_its_own_physics_step()
    {
        (World world, Probe owner) = OwnerWithParent();
        var steps = new List<long>();
        owner.StartSequence(Routines.Delayed(0f, () =>
        {
            steps.Add(world.Time.PhysicsStepCount);
            owner.StartSequence(Routines.Delayed(0f, () => steps.Add(world.Time.PhysicsStepCount)));
        }));
        world.Steps(10);

        Assert.Equal(2, steps.Count);
        // The inner sequence starts during step n and must not count that step as its own, so it
        // fires at n + 1.
        Assert.Equal(steps[0] + 1, steps[1]);
    }
}
