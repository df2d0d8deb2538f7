/*
 * Drives a navigation agent over a small grid and checks routing, braking, turning, stopping and
 * loss of the grid. The helpers build a world with its navigation system, optionally walled, and
 * place an agent in it. A test then sets a destination, which is only a request, and the path is
 * found during the next world step, so path state and movement are read after stepping. The last
 * test goes through scene loading instead, to tie the grid's life to the scene.
 */
using System.Numerics;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Navigation;

public class NavAgentTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Above the grid's ground level, so that an agent pulled down to the grid would be noticed.
    /// </summary>
    private const float Height = 1.25f;

    private static Vector3 P(float x, float z) => new(x, Height, z);

    /// <summary>A 20 × 20 field; with <paramref name="wall"/> a wall across x 9–11 leaves a way round only north of z 15.</summary>
    private static World Field(bool wall, out NavigationSystem nav)
    {
        var world = new World(new InMemoryPreferenceStore(), new SeededRandom(3));
        nav = new NavigationSystem();
        world.AddSystem(nav);
        // The grid has to exist before obstacles are marked on it. Cells of 0.5 over 20 units give
        // 40 by 40.
        nav.Build(0f, 0f, 20f, 20f, 0.5f, agentRadius: 0.5f);
        if (wall)
        {
            nav.BlockBox(new Vector3(9f, 0f, 0f), new Vector3(11f, 2f, 15f));
        }
        return world;
    }

    private static NavAgent Agent(World world, Vector3 at)
    {
        SceneObject bot = world.CreateObject("Bot");
        // Placed before the agent component is added, so the agent starts from this spot and not
        // from the origin.
        bot.Node.Position = at;
        return bot.AddComponent<NavAgent>();
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>
    /// The pending check keeps a fresh request from counting as arrival. An unreachable target also
    /// reports a remaining distance of 0, so callers that need a real arrival check HasPath or the
    /// position as well.
    /// </summary>
    private static bool Arrived(NavAgent agent) => !agent.PathPending && agent.RemainingDistance < 0.3f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reaches_a_target_behind_a_wall_walking_round_it_at_its_own_height(bool autoBraking)
    {
        World world = Field(wall: true, out _);
        NavAgent agent = Agent(world, P(2f, 5f));
        agent.AutoBraking = autoBraking;
        Vector3 target = P(18f, 5f);

        Assert.True(agent.SetDestination(target));
        int frames = 0;
        do
        {
            world.Step(Frame);
            frames++;
            Vector3 p = agent.Node.Position;
            Assert.False(p.X > 9f && p.X < 11f && p.Z < 15f, $"walked through the wall at {p}");
            // Exact equality is meant: walking may change only X and Z, and the height must stay
            // untouched.
            Assert.Equal(Height, p.Y);
        }
        while (!Arrived(agent) && frames < 15 * 60);

        Assert.True(Arrived(agent), $"still {agent.RemainingDistance} to go after {frames} frames");
        // The way round is about 28 units long; at 3.5 units/s that is about 8 s, not the straight 16 units.
        Assert.InRange(frames, 7 * 60, 11 * 60);
        Assert.True(FlatDistance(agent.Node.Position, target) < 0.3f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Path_is_pending_from_the_request_until_the_next_frame()
    {
        World world = Field(wall: true, out _);
        NavAgent agent = Agent(world, P(2f, 5f));
        world.Step(Frame);

        Assert.True(agent.SetDestination(P(18f, 5f)));
        Assert.True(agent.PathPending);
        // Infinity keeps a distance check from mistaking an unresolved request for an agent that
        // has arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(P(18f, 5f), agent.Destination);

        world.Step(Frame);

        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Going round the wall widened by the 0.5 agent radius passes near (8.5, 15.5) and (11.5,
        // 15.5): about 12.3 + 3 + 12.3 = 27.7 units. The straight 16 would fall outside the range.
        Assert.InRange(agent.RemainingDistance, 25f, 30f);
        Assert.True(agent.Corners.Count >= 3);
    }

    [Fact]
    public void A_destination_with_no_way_there_leaves_no_path_and_nothing_to_walk()
    {
        World world = Field(wall: false, out NavigationSystem nav);
        // A closed pen round the target.
        nav.BlockBox(new Vector3(13f, 0f, 3f), new Vector3(17f, 0f, 3.5f));
        nav.BlockBox(new Vector3(13f, 0f, 6.5f), new Vector3(17f, 0f, 7f));
        nav.BlockBox(new Vector3(13f, 0f, 3f), new Vector3(13.5f, 0f, 7f));
        nav.BlockBox(new Vector3(16.5f, 0f, 3f), new Vector3(17f, 0f, 7f));
        NavAgent agent = Agent(world, P(2f, 5f));

        // True means that the request was accepted, not that the target can be reached; that shows
        // only after the next step.
        Assert.True(agent.SetDestination(P(15f, 5f)));
        world.Step(Frame);

        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(P(2f, 5f), agent.Node.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slows_near_the_end_only_with_auto_braking_and_halts_on_it(bool autoBraking)
    {
        World world = Field(wall: false, out _);
        NavAgent agent = Agent(world, P(2f, 5f));
        agent.AutoBraking = autoBraking;
        Vector3 target = P(12f, 5f);
        agent.SetDestination(target);

        var speeds = new List<float>();
        // Comparing positions exactly requires the agent to land on the target itself, neither
        // short of it nor past it. The cap of 600 frames ends the loop if it never does.
        while (agent.Node.Position != target && speeds.Count < 10 * 60)
        {
            world.Step(Frame);
            speeds.Add(agent.Velocity.Length());
        }

        Assert.Equal(target, agent.Node.Position);
        Assert.Equal(0f, speeds[^1]);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The last entry is the frame of the halt, where speed is already 0, so this one lies
        // three frames before it. Braking at 8 units/s² from there allows about 8 × 3 / 60 = 0.4
        // units/s, far below half of 3.5.
        float nearEnd = speeds[^4];
        if (autoBraking)
        {
            // Three frames out at 8 units/s² it can only be doing a fraction of top speed.
            Assert.True(nearEnd < agent.Speed * 0.5f, $"{nearEnd}");
        }
        else
        {
            Assert.Equal(agent.Speed, nearEnd, 4);
        }
        // One more frame shows that the agent does not drift or overshoot after landing.
        world.Step(Frame);
        Assert.Equal(target, agent.Node.Position);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Speeds_up_at_its_acceleration()
    {
        World world = Field(wall: false, out _);
        NavAgent agent = Agent(world, P(2f, 5f));
        agent.SetDestination(P(18f, 5f));

        world.Step(Frame);
        // The first step both finds the path and starts moving, so one frame's worth of
        // acceleration is already there.
        Assert.Equal(agent.Acceleration * Frame, agent.Velocity.Length(), 4);
        // Reaching 3.5 units/s at 8 units/s² takes about 0.44 s, or 27 frames. After 61 the agent
        // is at top speed and still far from the braking zone.
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }
        Assert.Equal(agent.Speed, agent.Velocity.Length(), 4);
    }

    [Fact]
    public void Stop_halts_at_once_keeping_the_path_and_resume_walks_on()
    {
        World world = Field(wall: false, out _);
        NavAgent agent = Agent(world, P(2f, 5f));
        agent.SetDestination(P(18f, 5f));
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frame);
        }
        float remaining = agent.RemainingDistance;

        agent.Stop();
        Vector3 held = agent.Node.Position;
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frame);
        }

        Assert.True(agent.IsStopped);
        Assert.Equal(held, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 4);

        agent.Resume();
        world.Step(Frame);
        Assert.True(agent.Node.Position.X > held.X);
    }

    [Fact]
    public void A_disabled_agent_stands_still_refuses_destinations_and_keeps_its_place_when_enabled()
    {
        World world = Field(wall: false, out _);
        NavAgent agent = Agent(world, P(2f, 5f));
        agent.SetDestination(P(18f, 5f));
        for (int i = 0; i < 20; i++)
        {
            world.Step(Frame);
        }
        Vector3 held = agent.Node.Position;

        agent.Enabled = false;
        // Refused while disabled, and the path it already had is gone too, unlike after Stop.
        Assert.False(agent.SetDestination(P(18f, 9f)));
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frame);
        }
        Assert.Equal(held, agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);

        agent.Enabled = true;
        world.Step(Frame);
        // Enabling does not bring the old destination back; the agent waits for a new one.
        Assert.Equal(held, agent.Node.Position);

        Assert.True(agent.SetDestination(P(18f, 5f)));
        world.Step(Frame);
        Assert.True(agent.Node.Position.X > held.X);
    }

    /// <summary>
    /// From (10, 5) the targets lie along +x, +z and -x, so the agent has to turn a quarter circle
    /// either way or fully about.
    /// </summary>
    [Theory]
    [InlineData(18f, 5f)]
    [InlineData(10f, 18f)]
    [InlineData(2f, 5f)]
    public void Turns_toward_where_it_walks_at_its_angular_speed(float toX, float toZ)
    {
        World world = Field(wall: false, out _);
        // Facing -z, away from every target.
        NavAgent agent = Agent(world, P(10f, 5f));
        agent.Node.Rotation = EulerDegrees.Yaw(180f);
        agent.SetDestination(P(toX, toZ));

        float previous = 180f;
        for (int i = 0; i < 40; i++)
        {
            world.Step(Frame);
            float yaw = agent.Node.EulerAngles.Y;
            // Wraps the difference into -180 to 180 before taking its size. From 180 to -170 the
            // raw difference is -350; adding 540 gives 190, and subtracting 180 leaves a turn of
            // 10 degrees. The shift is needed because % keeps the sign in C#.
            float turned = MathF.Abs(((yaw - previous) % 360f + 540f) % 360f - 180f);
            Assert.True(turned <= agent.AngularSpeed * Frame + 1e-3f, $"turned {turned} degrees in a frame");
            previous = yaw;
        }
        // After 100 frames the agent has covered about 5 units, while the nearest target is 8
        // away. It is still walking, so its velocity can be normalized.
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
        }

        Vector3 walking = Vector3.Normalize(agent.Velocity);
        Assert.True(Vector3.Dot(agent.Node.Forward, walking) > 0.999f,
            $"faces {agent.Node.Forward} while walking {walking}");
        Assert.Equal(0f, agent.Node.EulerAngles.X, 3);
    }

    [Fact]
    public void Scene_unload_drops_the_grid_until_the_next_scene_builds_one()
    {
        var nav = new NavigationSystem();
        World world = TestWorld.Create();
        // Added before loading, because the scene factory looks the system up to build the grid.
        world.AddSystem(nav);
        int builds = 0;
        world.SceneFactory = new SceneBuilder(w =>
        {
            // Only the first load builds a grid. The second scene has an agent but no grid, so
            // anything still built must have been left over from the first.
            if (builds++ == 0)
            {
                w.GetSystem<NavigationSystem>()!.Build(0f, 0f, 10f, 10f, 1f);
            }
            w.CreateObject("Bot").AddComponent<NavAgent>();
        });
        world.LoadSceneNow(0);
        Assert.True(nav.IsBuilt);

        world.LoadSceneNow(0);

        Assert.False(nav.IsBuilt);
        // Without a grid the request is refused at once instead of being left pending.
        Assert.False(world.FindComponent<NavAgent>()!.SetDestination(P(5f, 5f)));
    }
}
