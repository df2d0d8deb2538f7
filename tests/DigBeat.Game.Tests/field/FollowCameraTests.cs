/*
 * Tests the follow camera's movement and the way it is authored. The movement tests use Rig, which
 * sets the game state, creates targets and a camera with one set-up, and leaves the test to adjust
 * offset, position or velocity before stepping one frame. The authoring tests call FieldAuthoring
 * instead and check the camera's placement without any step. The game state is read through the
 * static UiManager instance, which Rig replaces.
 */
using System.Numerics;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Tests.Field;

public sealed class FollowCameraTests
{
    [Fact]
    public void One_target_goal_is_its_position_plus_the_offset()
    {
        (World world, MtCameraSys cam, List<SceneNode> targets) = Rig(GameState.Play, smoothTime: 0f, new Vector3(10f, 0f, 5f));
        // The goal is target plus offset: (10, 0, 5) + (0, 12, -8) = (10, 12, -3).
        cam.cameraProperties[0].offset = new Vector3(0f, 12f, -8f);

        world.Step(FieldRig.Frame);

        // A smoothing time of 0 still eases (over 0.0001 s): all but a sliver of the way in one frame.
        Vector3 goal = new(10f, 12f, -3f);
        // The tolerance grows with the distance travelled: the goal is about 15.9 from the origin,
        // which allows roughly 0.0016.
        Assert.True(Vector3.Distance(goal, Pos(cam)) < 0.0001f * goal.Length());
    }

    [Fact]
    public void Several_targets_are_centred_on_their_box_not_their_average()
    {
        (World world, MtCameraSys cam, _) = Rig(GameState.Play, smoothTime: 0f,
            new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(10f, 0f, 0f));

        world.Step(FieldRig.Frame);

        // The box runs from 0 to 10, so its middle is 5; the average of 0, 2 and 10 would be 4.
        Assert.Equal(5f, Pos(cam).X, 2);
    }

    [Fact]
    public void A_camera_at_the_goal_with_no_velocity_stays_put()
    {
        (World world, MtCameraSys cam, _) = Rig(GameState.Play, smoothTime: 0.5f, new Vector3(3f, 0f, 4f));
        // Placed exactly on the goal, since the offset is zero and there is one target.
        cam.willMoveThis.Node.Position = new Vector3(3f, 0f, 4f);

        world.Step(FieldRig.Frame);

        Assert.Equal(new Vector3(3f, 0f, 4f), Pos(cam));
        Assert.Equal(Vector3.Zero, cam.velocity);
    }

    [Fact]
    public void A_move_that_would_pass_the_goal_snaps_onto_it_and_stops()
    {
        (World world, MtCameraSys cam, _) = Rig(GameState.Play, smoothTime: 0.5f, new Vector3(1f, 0f, 0f));
        cam.willMoveThis.Node.Position = Vector3.Zero;
        // So fast that a single frame would carry the camera well past a goal only 1 away; it must
        // land on it exactly and lose its speed.
        cam.velocity = new Vector3(1000f, 0f, 0f);

        world.Step(FieldRig.Frame);

        Assert.Equal(new Vector3(1f, 0f, 0f), Pos(cam));
        Assert.Equal(Vector3.Zero, cam.velocity);
    }

    [Theory]
    [InlineData(GameState.Splash, true)]
    [InlineData(GameState.Play, true)]
    [InlineData(GameState.Closed, true)]
    [InlineData(GameState.Win, false)]
    [InlineData(GameState.Loss, false)]
    [InlineData(GameState.Splay, false)]
    public void Follows_only_while_the_state_allows_it(GameState state, bool follows)
    {
        (World world, MtCameraSys cam, _) = Rig(state, smoothTime: 0.5f, new Vector3(6f, 0f, 0f));
        // A starting velocity makes both outcomes visible: following changes it, while a camera at
        // rest must keep exactly 0.5 and not move.
        cam.velocity = new Vector3(0.5f, 0f, 0f);

        world.Step(FieldRig.Frame);

        Assert.Equal(follows, Pos(cam).X > 0f);
        Assert.Equal(follows, cam.velocity != new Vector3(0.5f, 0f, 0f));
    }

    [Fact]
    public void No_targets_or_no_set_ups_leave_the_camera_alone()
    {
        (World world, MtCameraSys cam, List<SceneNode> targets) = Rig(GameState.Play, 0.5f);
        world.Step(FieldRig.Frame);
        Assert.Equal(Vector3.Zero, Pos(cam));

        // The first step had a set-up without targets; this one has no set-up at all, which must
        // not throw either.
        cam.cameraProperties.Clear();
        world.Step(FieldRig.Frame);
        Assert.Equal(Vector3.Zero, Pos(cam));
        Assert.Empty(targets);
    }

    [Fact]
    public void Built_camera_starts_behind_and_above_its_target_looking_down_at_it()
    {
        World world = GameRuntime.CreateTestWorld();
        SceneObject player = world.CreateObject("Player");
        player.Node.Position = new Vector3(2f, 0f, -5f);

        MtCameraSys cam = FieldAuthoring.BuildCamera(world, null, new[] { player.Node });

        SceneNode node = cam.willMoveThis.Node;
        Assert.Equal(player.Node.Position + FieldAuthoring.CameraOffset, node.Position);
        Assert.Equal(3, cam.cameraProperties.Count);
        // The state serves as an index into the set-ups, so the active one must already hold the
        // player.
        Assert.Same(player.Node, cam.cameraProperties[(int)cam.stateOfCamera].targets[0]);
        Vector3 view = Vector3.Normalize(player.Node.Position - node.Position);
        // A dot product of two unit vectors above 0.999 means the camera points within about 2.6
        // degrees of the player.
        Assert.True(Vector3.Dot(node.Forward, view) > 0.999f);
        // Looking down makes Forward.Y negative, so the sign is turned: -0.866 gives a pitch of 60
        // degrees.
        float pitch = MathF.Asin(-node.Forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 50f, 65f);
    }

    [Fact]
    public void A_target_added_later_is_followed_by_every_set_up_and_places_the_camera()
    {
        World world = GameRuntime.CreateTestWorld();
        // Built with no targets, so the position checked below can come only from adding one
        // afterwards.
        MtCameraSys cam = FieldAuthoring.BuildCamera(world, null, []);
        SceneObject player = world.CreateObject("Player");
        player.Node.Position = new Vector3(-4f, 0f, 6f);

        FieldAuthoring.AddCameraTarget(cam, player.Node);

        Assert.All(cam.cameraProperties, s => Assert.Equal(new[] { player.Node }, s.targets));
        // No frame is stepped, so adding the target must place the camera at once and not ease it
        // there.
        Assert.Equal(player.Node.Position + FieldAuthoring.CameraOffset, cam.willMoveThis.Node.Position);
    }

    private static (World, MtCameraSys, List<SceneNode>) Rig(GameState state, float smoothTime, params Vector3[] at)
    {
        World world = GameRuntime.CreateTestWorld();
        // Must be in place before the world is stepped, as the camera's following depends on this
        // state.
        UiManager.Instance = new UiManager { stGame = state };
        var targets = new List<SceneNode>();
        foreach (Vector3 p in at)
        {
            SceneObject t = world.CreateObject("Target");
            t.Node.Position = p;
            targets.Add(t.Node);
        }
        MtCameraSys cam = world.CreateObject("CameraSystem").AddComponent<MtCameraSys>();
        cam.willMoveThis = world.CreateObject("Camera", cam.Node).AddComponent<Camera>();
        cam.smoothTime = smoothTime;
        // A single set-up with no offset, so the goal is the centre of the targets unless a test
        // changes it. With no positions given, the target list is empty.
        cam.cameraProperties.Add(new CameraPropertiesStateWise(targets, Vector3.Zero));
        return (world, cam, targets);
    }

    private static Vector3 Pos(MtCameraSys cam) => cam.willMoveThis.Node.Position;
}
