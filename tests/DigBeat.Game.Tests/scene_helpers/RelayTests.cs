/*
 * Checks TriggerOrCollisionEvents, which passes trigger and collision contacts on to listener
 * lists after a tag filter, and EventTrigger, which runs a list on request. The filter test places
 * relays and visitors in a scene and steps the world so that contacts arise from physics. The
 * other tests call the component methods directly. Load builds each scene by wrapping the test's
 * callback in the private Build factory.
 */
using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.SceneHelpers;

public sealed class RelayTests
{
    /// <summary>
    /// AllTags.None is no wildcard: it matches an object whose tag is the text "None" and refuses
    /// an "Untagged" one.
    /// </summary>
    [Theory]
    [InlineData(AllTags.None, "None", true)]
    [InlineData(AllTags.None, "Untagged", false)]
    [InlineData(AllTags.Tag01, "Tag01", true)]
    [InlineData(AllTags.Tag01, "Tag02", false)]
    [InlineData(AllTags.Tag02, "Untagged", false)]
    [InlineData(AllTags.Tag03, "Tag03", true)]
    public void Only_an_object_carrying_the_chosen_tag_is_relayed(AllTags chosen, string otherTag, bool relayed)
    {
        var triggers = new List<Collider>();
        var collisions = new List<Collision>();
        World world = Load(world =>
        {
            // A trigger relay and a solid relay, each overlapped by a tagged solid from the first step.
            TriggerOrCollisionEvents sensor = Relay(world, "Sensor", new Vector3(0f, 0f, 0f), chosen, trigger: true);
            sensor.trigEnter.Add(triggers.Add);
            TriggerOrCollisionEvents wall = Relay(world, "Wall", new Vector3(20f, 0f, 0f), chosen, trigger: false);
            wall.colEnter.Add(collisions.Add);
            // Centres 0.5 apart with radii of 1 give the overlap, and the 20 units between the
            // pairs keep each visitor clear of the other relay.
            Visitor(world, new Vector3(0.5f, 0f, 0f), otherTag);
            Visitor(world, new Vector3(20.5f, 0f, 0f), otherTag);
        });

        // The overlap lasts through all ten steps, so an event repeated on each step would push
        // the counts above 1.
        for (int i = 0; i < 10; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(relayed ? 1 : 0, triggers.Count);
        Assert.Equal(relayed ? 1 : 0, collisions.Count);
        // Assert.All passes on an empty list, so in the refused cases the counts above do the
        // checking.
        Assert.All(triggers, c => Assert.Equal(otherTag, c.Tag));
        Assert.All(collisions, c => Assert.Equal(otherTag, c.SceneObject.Tag));
    }

    [Fact]
    public void Direct_calls_bypass_the_tag_filter()
    {
        TriggerOrCollisionEvents relay = null!;
        SphereCollider stranger = null!;
        Load(world =>
        {
            relay = world.CreateObject("Relay").AddComponent<TriggerOrCollisionEvents>();
            stranger = world.CreateObject("Stranger").AddComponent<SphereCollider>();
        });
        var triggers = new List<Collider>();
        var collisions = new List<Collision>();
        relay.trigEnter.Add(triggers.Add);
        relay.colEnter.Add(collisions.Add);

        // The test never steps the world, so whatever reaches the lists comes from these two
        // calls.
        relay.WhenTrigEnter(stranger);
        relay.WhenColEnter(new Collision(stranger, Vector3.Zero));

        Assert.Same(stranger, Assert.Single(triggers));
        Assert.Same(stranger, Assert.Single(collisions).Collider);
    }

    [Fact]
    public void Action_perform_invokes_its_list_once_per_call()
    {
        EventTrigger trigger = null!;
        Load(world => trigger = world.CreateObject("Trigger").AddComponent<EventTrigger>());
        int calls = 0;
        trigger.onActionPerform.Add(() => calls++);

        trigger.ActionPerform();
        trigger.ActionPerform();

        Assert.Equal(2, calls);
    }

    private static TriggerOrCollisionEvents Relay(World world, string name, Vector3 at, AllTags chosen, bool trigger)
    {
        SceneObject o = world.CreateObject(name);
        o.Node.LocalPosition = at;
        SphereCollider volume = o.AddComponent<SphereCollider>();
        volume.Radius = 1f;
        volume.IsTrigger = trigger;
        // The visitor has no Rigidbody, so the trigger case also shows that a trigger contact is
        // reported with none on either side.
        if (!trigger)
        {
            o.AddComponent<Rigidbody>();
        }
        TriggerOrCollisionEvents relay = o.AddComponent<TriggerOrCollisionEvents>();
        // Set before the first step, so the filter is in place when the contact arises.
        relay.allTags = chosen;
        return relay;
    }

    private static void Visitor(World world, Vector3 at, string tag)
    {
        SceneObject o = world.CreateObject("Visitor");
        o.Tag = tag;
        o.Node.LocalPosition = at;
        o.AddComponent<SphereCollider>().Radius = 1f;
    }

    private static World Load(Action<World> build)
    {
        World world = DigBeat.Game.Scene.GameRuntime.CreateTestWorld(1, new Build(build));
        // Runs the build callback before returning; the tests rely on this when they use variables
        // that the callback assigns.
        world.LoadSceneNow(0);
        return world;
    }

    /// <summary>
    /// Ignores the scene index, so loading any index runs the same callback.
    /// </summary>
    private sealed class Build(Action<World> build) : ISceneFactory
    {
        void ISceneFactory.Build(World world, int sceneIndex) => build(world);
    }
}
