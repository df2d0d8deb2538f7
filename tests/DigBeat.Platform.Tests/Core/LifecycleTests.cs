/*
 * Checks when the world calls each lifecycle method of a component, and in what order. Probes
 * write entries such as "a.Start" to one shared journal, and the tests compare its contents or the
 * positions of entries after stepping the world. Create and Enable run during the load or on
 * activation, Start waits for the next frame, and then come the updates. Destruction is held back
 * until the frame ends.
 */
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty journal.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// Gives the position of the first occurrence. A missing entry fails here with the whole
    /// journal, because -1 would otherwise pass as "earlier" in the comparisons.
    /// </summary>
    private int IndexOf(string entry)
    {
        int i = _journal.IndexOf(entry);
        Assert.True(i >= 0, $"'{entry}' never happened: {string.Join(", ", _journal)}");
        return i;
    }

    [Fact]
    public void A_load_creates_everything_before_any_start_and_starts_before_the_first_update()
    {
        string[] names = { "a", "b", "c" };
        World world = TestWorld.Loaded(w =>
        {
            Probe a = w.Add<Probe>("a", _journal);
            w.Add<Probe>("b", _journal, a.Node);
            w.Add<LateProbe>("c", _journal);
        });

        // Creation and enabling happen in the load itself; starting waits for the first frame.
        Assert.DoesNotContain(_journal, e => e.EndsWith(".Start", StringComparison.Ordinal));
        world.Steps(2);

        // The latest Create is compared with the earliest Start, which covers every pair of
        // objects, parent and child included.
        int lastCreate = names.Max(n => IndexOf(n + ".Create"));
        int firstStart = names.Min(n => IndexOf(n + ".Start"));
        Assert.True(lastCreate < firstStart, string.Join(", ", _journal));
        foreach (string n in names)
        {
            Assert.True(IndexOf(n + ".Create") < IndexOf(n + ".Enable"));
            Assert.True(IndexOf(n + ".Start") < IndexOf(n + ".Update"));
            Assert.Single(_journal, n + ".Start");
            Assert.Equal(2, _journal.Count(e => e == n + ".Update"));
        }
    }

    [Fact]
    public void An_object_that_starts_inactive_is_created_when_first_activated()
    {
        Probe? probe = null;
        World world = TestWorld.Loaded(w =>
        {
            probe = w.Add<Probe>("late", _journal);
            // The object is switched off while the load is still running, so not even Create may
            // be journalled.
            probe.SceneObject.SetActive(false);
        });
        world.Steps(3);
        Assert.Empty(_journal);

        probe!.SceneObject.SetActive(true);
        // Both calls happen inside SetActive, before any frame is stepped.
        Assert.Equal(new[] { "late.Create", "late.Enable" }, _journal);
        world.Steps(1);
        Assert.Equal(new[] { "late.Create", "late.Enable", "late.Start", "late.Update", "late.LateUpdate" }, _journal.WithoutPhysics());

        _journal.Clear();
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        world.Steps(1);
        // Creation and start are once per life; enabling follows every activation.
        Assert.Equal(new[] { "late.Disable", "late.Enable", "late.Update", "late.LateUpdate" }, _journal.WithoutPhysics());
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_update()
    {
        Spawner? spawner = null;
        World world = TestWorld.Loaded(w => spawner = w.Add<Spawner>("spawner", _journal));
        world.Steps(3);

        // Three frames give only two updates: the object appears during the first frame and is
        // updated from the second on.
        Assert.Equal(2, _journal.Count(e => e == "spawned.Update"));
        Assert.True(IndexOf("spawned.Start") < IndexOf("spawned.Update"));
        Assert.True(IndexOf("spawner.Update") < IndexOf("spawned.Start"));
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("PhysicsStep")]
    public void Updates_run_by_type_order_then_scene_order(string callback)
    {
        // The objects are added out of order on purpose, and plain2 is a child of early1, to show
        // that type order outranks both creation order and parentage.
        World world = TestWorld.Loaded(w =>
        {
            w.Add<Probe>("plain1", _journal);
            w.Add<LateProbe>("late1", _journal);
            Probe parent = w.Add<EarlyProbe>("early1", _journal);
            w.Add<Probe>("plain2", _journal, parent.Node);
            w.Add<EarlyProbe>("early2", _journal);
        });
        // The first frame carries the Start calls; clearing the journal leaves just one settled
        // frame to examine.
        world.Steps(1);
        _journal.Clear();
        // A frame of one physics step exactly, so every kind runs once.
        world.Step(world.Time.FixedDeltaTime);

        // The dot matters: "x.LateUpdate" ends with "Update" but not with ".Update".
        string suffix = "." + callback;
        string[] order = _journal.Where(e => e.EndsWith(suffix, StringComparison.Ordinal))
            .Select(e => e[..^suffix.Length]).ToArray();
        // Type order decides first; within one type order, early1 comes before early2 and plain1
        // before plain2, as in the scene.
        Assert.Equal(new[] { "early1", "early2", "plain1", "plain2", "late1" }, order);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_update()
    {
        var caught = new List<Exception>();
        World world = TestWorld.Loaded(w =>
        {
            w.Add<Probe>("before", _journal);
            w.Add<ThrowingProbe>("thrower", _journal);
            w.Add<Probe>("after", _journal);
        });
        world.ExceptionReported += caught.Add;
        world.Steps(3);

        Assert.Equal(3, _journal.Count(e => e == "before.Update"));
        Assert.Equal(3, _journal.Count(e => e == "after.Update"));
        // The throwing component itself goes on too: its LateUpdate still runs in the same frame.
        Assert.Equal(3, _journal.Count(e => e == "thrower.LateUpdate"));
        // One exception per frame shows that a component is not switched off after it throws.
        Assert.Equal(3, caught.Count);
        Assert.Equal(3, world.Log.Lines.Count(l =>
            l.Level == Diagnostics.LogLevel.Error && l.Message.Contains("ThrowingProbe on thrower: OnUpdate", StringComparison.Ordinal)
            && l.Message.Contains("boom", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_destroyed_object_is_disabled_then_destroyed_at_the_end_of_the_frame()
    {
        Probe? parent = null;
        World world = TestWorld.Loaded(w =>
        {
            parent = w.Add<Probe>("parent", _journal);
            w.Add<Probe>("child", _journal, parent.Node);
        });
        world.Steps(1);
        _journal.Clear();

        world.Destroy(parent!.SceneObject);
        // Destroy only schedules the removal, so the object is still whole until the next step
        // finishes.
        Assert.False(parent.SceneObject.IsDestroyed);
        world.Steps(1);

        // Both objects get their full last frame. Then the whole tree is disabled before anything
        // in it is destroyed, parent first in each pass, so no Destroy runs while a relative is
        // still enabled.
        Assert.Equal(new[]
        {
            "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
            "parent.Disable", "child.Disable", "parent.Destroy", "child.Destroy",
        }, _journal.WithoutPhysics());
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.Null(world.Find("child"));
        Assert.Empty(world.Objects);
    }
}
