/*
 * Drives the player through PlayerRig with overridden axes and checks walking, facing, stopping,
 * animation and leaderboard entry. The tests share one pattern: set the axes or the game state,
 * step some frames, then compare position, facing and flags. Speed is measured only after
 * SpeedUpFrames, because the digger needs time to reach it. Stopping is checked by noting the
 * position and stepping on to see that nothing drifts.
 */
using System.Numerics;
using DigBeat.Game.Scene.Authoring;

namespace DigBeat.Game.Tests.Player;

public class PlayerMovementTests
{
    // Away from the one (empty) hole and the borders.
    private static readonly Vector3 Start = new(-6f, 0f, 2f);

    private static PlayerRig Rig(GameState state = GameState.Play) => PlayerRig.Start(holes: 1, props: 0, Start, state: state);

    // The speed the facing table was worked out for.
    private static PlayerRig RigAtSpeed10()
    {
        // The speed is set after the rig has started, so it replaces whatever the start gave the
        // player.
        PlayerRig rig = Rig();
        rig.Player.speed = 10f;
        return rig;
    }

    // Long enough for the digger to reach its top speed from standing.
    private const int SpeedUpFrames = 21;

    /// <summary>
    /// Read from the rotator object, because the player's own node is set back to the identity
    /// rotation every frame.
    /// </summary>
    private static Vector3 Facing(PlayerController p) => p.RotatorObj.Forward;

    /// <summary>
    /// Yaw 0 looks along +Z and 90 along +X, so 180 gives (0, 0, -1).
    /// </summary>
    private static Vector3 Yaw(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>
    /// The facing is not simply the direction of travel: (0.7, 0.7) moves at 45 degrees, but the
    /// body faces 36.87 degrees, whose tangent is 0.75.
    /// </summary>
    [Theory]
    // Straight sideways: the vertical axis reads exactly 0, yet the stick is pushed.
    [InlineData(1f, 0f, 10f, 0f, 90f)]
    [InlineData(-1f, 0f, -10f, 0f, -90f)]
    [InlineData(1f, 0.001f, 10f, 0.01f, 89.92f)]
    [InlineData(0f, -1f, 0f, -10f, 180f)]
    [InlineData(0.7f, 0.7f, 7f, 7f, 36.87f)]
    public void A_pushed_stick_walks_at_speed_times_the_reading_and_turns_the_body(
        float h, float v, float vx, float vz, float yaw)
    {
        PlayerRig rig = RigAtSpeed10();
        rig.Axes.Override(new Vector2(h, v));
        rig.Step(SpeedUpFrames);
        Vector3 from = rig.Player.Node.Position;
        rig.Step(30);

        // Mean velocity over 30 frames. It equals the top speed only because the speeding up is
        // already over when the first position is taken.
        Vector3 velocity = (rig.Player.Node.Position - from) / (30 * PlayerRig.Frame);
        Assert.Equal(vx, velocity.X, 0.01f);
        Assert.Equal(0f, velocity.Y, 0.001f);
        Assert.Equal(vz, velocity.Z, 0.01f);
        // Comparing direction vectors avoids the wrap of angles, where -90 and 270 are the same
        // heading. A distance of 0.002 is about 0.1 degree.
        Assert.True(Vector3.Distance(Yaw(yaw), Facing(rig.Player)) < 0.002f, $"facing {Facing(rig.Player)}");
        Assert.True(rig.Player.m_IsDragging);
        Assert.Equal(2, rig.AnimIndex);
        // The axes are clamped to the unit disc.
        Assert.Equal(h, rig.Player.HorMain, 0.0001f);
        Assert.Equal(v, rig.Player.vertMain, 0.0001f);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_diagonal_push_moves_about_nine_point_nine_units_a_second()
    {
        PlayerRig rig = RigAtSpeed10();
        rig.Axes.Override(new Vector2(0.7f, 0.7f));
        rig.Step(SpeedUpFrames);
        Vector3 from = rig.Player.Node.Position;
        rig.Step(30);

        // Doubling the distance of 30 frames gives units per second at 60 frames a second: 0.7 *
        // 10 * sqrt(2) is about 9.9.
        Assert.Equal(9.9f, Vector3.Distance(from, rig.Player.Node.Position) * 2f, 0.02f);
    }

    [Fact]
    public void Released_on_both_axes_it_stands_idle_and_keeps_the_last_pushed_reading()
    {
        PlayerRig rig = Rig();
        // The length of this push is about 0.67, inside the unit disc, so it is not clamped and
        // the readings can be compared exactly below.
        rig.Axes.Override(new Vector2(0.3f, -0.6f));
        rig.Step(5);
        rig.Axes.Override(Vector2.Zero);
        // Braking brings it to a stand within a few frames.
        rig.Step(10);
        Assert.Equal(Vector2.Zero, rig.Player.Velocity);
        Vector3 at = rig.Player.Node.Position;
        Vector3 facing = Facing(rig.Player);
        // Ten more frames without input would show any creeping or turning.
        rig.Step(10);

        Assert.Equal(at, rig.Player.Node.Position);
        Assert.Equal(facing, Facing(rig.Player));
        Assert.False(rig.Player.m_IsDragging);
        Assert.Equal(0, rig.AnimIndex);
        Assert.Equal(0.3f, rig.Player.HorMain);
        Assert.Equal(-0.6f, rig.Player.vertMain);
    }

    [Fact]
    public void When_play_ends_mid_walk_it_stops_at_once_and_keeps_its_animation_and_flag()
    {
        PlayerRig rig = Rig();
        rig.Axes.Override(new Vector2(0f, 1f));
        rig.Step(5);
        rig.Ui.stGame = GameState.Closed;
        // One frame lets the player notice the new state; from then on the position must not
        // change at all.
        rig.Step();
        Vector3 at = rig.Player.Node.Position;
        rig.Step(10);

        Assert.Equal(at, rig.Player.Node.Position);
        // Only the movement ends: the run index and the dragging flag keep the values they had
        // while walking.
        Assert.Equal(2, rig.AnimIndex);
        Assert.True(rig.Player.m_IsDragging);
    }

    [Theory]
    [InlineData(GameState.Play)]
    [InlineData(GameState.Splash)]
    public void Every_frame_the_body_is_stilled_and_the_character_set_upright(GameState state)
    {
        PlayerRig rig = Rig(state);
        // Spin, drift and tilt are planted by hand so that one step has something to clear. The
        // Splash case shows that the reset does not depend on play being on.
        rig.Player.myRigidBody.Velocity = new Vector3(3f, 0f, 1f);
        rig.Player.myRigidBody.AngularVelocity = new Vector3(0f, 2f, 0f);
        rig.Player.Node.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f);
        rig.Step();

        Assert.Equal(Vector3.Zero, rig.Player.myRigidBody.Velocity);
        Assert.Equal(Vector3.Zero, rig.Player.myRigidBody.AngularVelocity);
        Assert.Equal(Quaternion.Identity, rig.Player.Node.Rotation);
    }

    [Fact]
    public void SetAnim_with_the_value_already_held_leaves_the_playing_state_alone()
    {
        PlayerRig rig = Rig();
        rig.Axes.Override(new Vector2(0f, 1f));
        // Long enough for the blend into the run state to end; the two checks below confirm that
        // before SetAnim is called.
        rig.Step(20);
        float before = rig.Player.anim.NormalizedTime;
        Assert.Equal(DiggerAnimations.RunState, rig.Player.anim.CurrentStateName);
        Assert.False(rig.Player.anim.IsInTransition);

        rig.Player.SetAnim(2);

        Assert.Equal(DiggerAnimations.RunState, rig.Player.anim.CurrentStateName);
        // A restarted state would lose its time and a new blend would show as a transition, so
        // exact equality shows that the call changed nothing.
        Assert.Equal(before, rig.Player.anim.NormalizedTime);
        Assert.False(rig.Player.anim.IsInTransition);
    }

    [Fact]
    public void The_player_joins_the_board_on_activation_and_wears_the_crown_while_leading()
    {
        PlayerRig rig = Rig();
        // Alone on the board, the player leads.
        Assert.Single(rig.Board.Details);
        Assert.Equal(0, rig.Board.Details[0].ID);
        Assert.True(rig.Player.MyCrown.ActiveSelf);
        rig.Player.SetMyCrown(false);
        Assert.False(rig.Player.MyCrown.ActiveSelf);
    }
}
