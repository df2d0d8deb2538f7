/*
 * Pins down when trigger contacts are reported, to whom and in which order. Most tests place
 * colliders in a PhysicsScene, attach recorders and compare the journal that each step returns,
 * where an entry reads "receiver.Event(other)". The last two build the world by hand, because they
 * concern scene loading and a physics system that is added late. Between steps the tests move,
 * hide or show objects; the effect is read from the following step.
 */
using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Physics;

public class TriggerReportTests
{
    /// <summary>
    /// Either side being a trigger is enough for both to be told. The pair of two solids is left
    /// out here because it reports nothing without a body.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Overlap_enters_stays_every_step_and_exits_on_separation(bool detectorIsTrigger, bool pillarIsTrigger)
    {
        var s = new PhysicsScene();
        SphereCollider detector = s.Ball("detector", Vector3.Zero, 1f, detectorIsTrigger);
        SphereCollider pillar = s.Ball("pillar", new(5f, 0f, 0f), 0.5f, pillarIsTrigger, "SoundPillar");
        s.Record(detector);
        s.Record(pillar);
        Assert.Empty(s.Step());

        // Surfaces just touching count as inside.
        pillar.Node.Position = new(1.5f, 0f, 0f);
        // Radii 1 and 0.5 make 1.5 the exact touching distance. In the step of entry both enters
        // come before the first stay; at 1.6 the step of separation brings exits and no more
        // stays.
        Assert.Equal(
            new[] { "detector.Enter(pillar)", "pillar.Enter(detector)", "detector.Stay(pillar)", "pillar.Stay(detector)" },
            s.Step());
        Assert.Equal(new[] { "detector.Stay(pillar)", "pillar.Stay(detector)" }, s.Step());
        Assert.Equal(new[] { "detector.Stay(pillar)", "pillar.Stay(detector)" }, s.Step());

        pillar.Node.Position = new(1.6f, 0f, 0f);
        Assert.Equal(new[] { "detector.Exit(pillar)", "pillar.Exit(detector)" }, s.Step());
        Assert.Empty(s.Step());
    }

    [Fact]
    public void Two_solids_without_a_body_report_nothing()
    {
        // The shapes do overlap, since the wall spans x 0 to 1 within the rock's radius of 1, so
        // the silence comes from the missing body and trigger and not from distance.
        var s = new PhysicsScene();
        s.Record(s.Ball("rock", Vector3.Zero, 1f, trigger: false));
        s.Record(s.Wall("wall", new(0.5f, 0f, 0f), Vector3.One));
        Assert.Empty(s.Step());
        Assert.Equal(0, s.Physics.ContactCount);
    }

    public static TheoryData<string> Hidings => new() { "pillar hidden", "pillar's parent hidden", "pillar collider disabled", "detector hidden" };

    /// <summary>
    /// Hiding either side, a parent or just the collider drops the contact without an exit, so a
    /// handler that undoes its work on exit gets no call. Showing again counts as a new entry, with
    /// enter and stay in the same step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hidings))]
    public void Hiding_leaves_silently_and_showing_enters_again(string hiding)
    {
        var s = new PhysicsScene();
        SceneObject tower = s.World.CreateObject("tower");
        SphereCollider detector = s.Ball("detector", Vector3.Zero, 1f);
        SphereCollider pillar = s.Ball("pillar", new(1f, 0f, 0f), 0.5f, tag: "SoundPillar", parent: tower.Node);
        s.Record(detector);
        s.Record(pillar);
        Assert.Contains("detector.Enter(pillar)", s.Step());

        Action<bool> show = hiding switch
        {
            "pillar hidden" => pillar.SceneObject.SetActive,
            "pillar's parent hidden" => tower.SetActive,
            "pillar collider disabled" => on => pillar.Enabled = on,
            _ => detector.SceneObject.SetActive,
        };
        show(false);
        Assert.Empty(s.Step());
        Assert.Empty(s.Step());
        // An empty journal alone could hide a contact that is still held; the count shows that it
        // is gone.
        Assert.Equal(0, s.Physics.ContactCount);

        show(true);
        string[] back = s.Step();
        Assert.Contains("detector.Enter(pillar)", back);
        Assert.Contains("pillar.Enter(detector)", back);
        Assert.Contains("detector.Stay(pillar)", back);
        Assert.DoesNotContain(back, e => e.Contains("Exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Hidden_and_shown_between_two_steps_enters_again_and_hidden_while_leaving_never_exits()
    {
        var s = new PhysicsScene();
        SphereCollider detector = s.Ball("detector", Vector3.Zero, 1f);
        SphereCollider pillar = s.Ball("pillar", new(1f, 0f, 0f), 0.5f);
        s.Record(detector);
        s.Step();

        // No step runs in between, yet the contact is forgotten, so the next step enters again
        // instead of only staying. Only the detector has a recorder, hence the one-sided journal.
        pillar.SceneObject.SetActive(false);
        pillar.SceneObject.SetActive(true);
        Assert.Equal(new[] { "detector.Enter(pillar)", "detector.Stay(pillar)" }, s.Step());

        // Hidden at distance 1 and shown again at distance 10, beyond the reach of 1.5: the old
        // contact must not come back as a late exit.
        pillar.SceneObject.SetActive(false);
        pillar.Node.Position = new(10f, 0f, 0f);
        s.Step();
        pillar.SceneObject.SetActive(true);
        Assert.Empty(s.Step());
    }

    [Fact]
    public void Each_collider_inside_gets_exactly_one_stay_per_physics_step_per_side_in_registration_order()
    {
        var s = new PhysicsScene();
        // Replaces the scene's usual setting of one physics step per frame: a frame of 0.06 now
        // holds three steps of 0.02. For that reason the loop calls World.Step directly, as
        // PhysicsScene.Step insists on exactly one.
        s.World.Time.FixedDeltaTime = 0.02f;
        // A volume over many broadphase cells, and pillars lying across cell borders.
        BoxCollider detector = s.Wall("detector", Vector3.Zero, new(9f, 2f, 9f), yawDegrees: 30f, trigger: true);
        s.Record(detector);
        var pillars = new[]
        {
            s.Ball("p1", new(2f, 0f, 2f), 1.5f, tag: "SoundPillar"),
            s.Ball("p2", new(-2f, 0f, -2f), 1.5f, tag: "SoundPillar"),
            s.Ball("p3", new(0f, 0.5f, 4f), 1.2f, trigger: false, tag: "SoundPillar"),
        };
        foreach (SphereCollider p in pillars)
        {
            s.Record(p);
        }

        for (int frame = 0; frame < 5; frame++)
        {
            s.Journal.Clear();
            long before = s.World.Time.PhysicsStepCount;
            s.World.Step(0.06f);
            long steps = s.World.Time.PhysicsStepCount - before;
            Assert.Equal(3, steps);
            string[] stays = s.Journal.Where(e => e.Contains(".Stay(", StringComparison.Ordinal)).ToArray();
            foreach (SphereCollider p in pillars)
            {
                Assert.Equal(steps, stays.Count(e => e == $"detector.Stay({p.Name})"));
                Assert.Equal(steps, stays.Count(e => e == $"{p.Name}.Stay(detector)"));
            }
            // Three pillars with two sides each give 6 stays per step, so 18 per frame. This total
            // rules out stays for any other pair, and a pair found in several cells must not be
            // counted twice.
            Assert.Equal(steps * 6, stays.Length);
            // The first six entries are the first step of the frame. Pairs follow the order of
            // creation, and within a pair the collider created earlier is told first.
            Assert.Equal(
                new[] { "detector.Stay(p1)", "p1.Stay(detector)", "detector.Stay(p2)", "p2.Stay(detector)", "detector.Stay(p3)", "p3.Stay(detector)" },
                stays.Take(6));
        }
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_child_and_not_to_its_parent()
    {
        var s = new PhysicsScene();
        SceneObject player = s.World.CreateObject("player");
        // This recorder gets no journal; its counters alone show that nothing climbed from the
        // child to the parent.
        ContactRecorder parent = player.AddComponent<ContactRecorder>();
        SphereCollider finder = s.Ball("FinderPillar", Vector3.Zero, 2f, parent: player.Node);
        ContactRecorder child = s.Record(finder);
        s.Ball("pillar", new(2.5f, 0f, 0f), 1f, tag: "SoundPillar");

        var seen = new List<string>(s.Step());
        seen.AddRange(s.Step());
        // Moving the player carries the finder along, from distance 2.5 within a reach of 3 to
        // 12.5, so a parent's move ends the contact.
        player.Node.Position = new(-10f, 0f, 0f);
        seen.AddRange(s.Step());

        Assert.Equal(
            new[] { "FinderPillar.Enter(pillar)", "FinderPillar.Stay(pillar)", "FinderPillar.Stay(pillar)", "FinderPillar.Exit(pillar)" },
            seen);
        Assert.Equal((0, 0, 0), (parent.Enters, parent.Stays, parent.Exits));
        Assert.Equal(2, child.Stays);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_other_handlers_still_run()
    {
        var s = new PhysicsScene();
        var errors = new List<Exception>();
        s.World.ExceptionReported += errors.Add;
        SphereCollider detector = s.Ball("detector", Vector3.Zero, 1f);
        // Added before the plain recorder on the same object, so that its exceptions come up while
        // another handler is still waiting.
        ThrowingRecorder thrower = detector.SceneObject.AddComponent<ThrowingRecorder>();
        ContactRecorder after = s.Record(detector);
        ContactRecorder pillar = s.Record(s.Ball("pillar", new(1f, 0f, 0f), 0.5f));

        s.Step();

        Assert.Equal((1, 1), (thrower.Enters, thrower.Stays));
        Assert.Equal((1, 1), (after.Enters, after.Stays));
        Assert.Equal((1, 1), (pillar.Enters, pillar.Stays));
        // One error from enter and one from stay: a failed enter does not cancel the stay of the
        // same step, and each exception reaches the world's event.
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void A_scene_reload_forgets_every_contact_and_the_new_scene_enters_afresh()
    {
        var journal = new List<string>();
        World world = TestWorld.Create();
        world.Time.FixedDeltaTime = TestWorld.Frame;
        var physics = new PhysicsWorld(world);
        world.AddSystem(physics);
        world.SceneFactory = new SceneBuilder(w =>
        {
            foreach ((string name, float x) in new[] { ("detector", 0f), ("pillar", 1f) })
            {
                SceneObject o = w.CreateObject(name);
                o.Node.Position = new(x, 0f, 0f);
                o.AddComponent<SphereCollider>().IsTrigger = true;
                ContactRecorder r = o.AddComponent<ContactRecorder>();
                r.Journal = journal;
                r.Label = name;
            }
        });
        // The spheres keep their default radius and stand 1 apart, so this first frame already has
        // them in contact.
        world.LoadSceneNow(0);
        world.Step(TestWorld.Frame);
        Assert.Contains("detector.Enter(pillar)", journal);

        // The reload is requested here and takes place during the next frame. Its journal is
        // cleared, so the entries compared below come from the frame after it, in which the new
        // pair must enter as if never seen.
        world.LoadScene(0);
        world.Step(TestWorld.Frame);
        journal.Clear();
        world.Step(TestWorld.Frame);

        // Two and not four: the colliders of the replaced scene have been removed from physics.
        Assert.Equal(2, physics.ColliderCount);
        Assert.Equal(new[] { "detector.Enter(pillar)", "pillar.Enter(detector)", "detector.Stay(pillar)", "pillar.Stay(detector)" }, journal);
    }

    [Fact]
    public void A_physics_world_added_late_takes_in_the_colliders_already_enabled()
    {
        World world = TestWorld.Create();
        world.Time.FixedDeltaTime = TestWorld.Frame;
        SceneObject a = world.CreateObject("a");
        a.AddComponent<SphereCollider>().IsTrigger = true;
        ContactRecorder seen = a.AddComponent<ContactRecorder>();
        world.CreateObject("b").AddComponent<SphereCollider>();

        // Both colliders exist before the physics world does, so it cannot rely on hearing of them
        // when they are enabled and has to collect them itself.
        world.AddSystem(new PhysicsWorld(world));
        world.Step(TestWorld.Frame);

        Assert.Equal((1, 1), (seen.Enters, seen.Stays));
    }
}
