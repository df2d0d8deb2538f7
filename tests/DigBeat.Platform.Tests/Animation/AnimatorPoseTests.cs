/*
 * Checks the pose an Animator gives its nodes: blending between keys, crossfades, missing paths
 * and time scaling. Clip keys are offsets from the rest pose of a node, so the expected values are
 * built from the rest pose of the rig's left arm. Tests play a clip for a number of
 * sixtieth-second frames and pass AssertArm the fraction of the full swing they expect.
 */
using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Animation;

public sealed class AnimatorPoseTests
{
    private static readonly Quaternion ArmRest = EulerDegrees.ToQuaternion(DiggerRig.ArmRestEuler);

    /// <summary>The left arm pitches 0 → 90 degrees and lifts 0 → 0.2 over one second.</summary>
    private static AnimationClip Swing(KeyInterpolation interpolation)
    {
        var clip = new AnimationClip("Swing", 1f);
        // The rotation keys are added last one first, so the track has to put them in time order
        // itself.
        AnimationTrack arm = clip.Track("Body/ArmL")
            .AddRotationKey(1f, new Vector3(90f, 0f, 0f))
            .AddRotationKey(0f, Vector3.Zero)
            .AddPositionKey(0f, Vector3.Zero)
            .AddPositionKey(1f, new Vector3(0f, 0.2f, 0f));
        arm.Interpolation = interpolation;
        return clip;
    }

    /// <summary>
    /// Fraction 0 is the rest pose and 1 the full swing, 90 degrees and 0.2 up. The rest rotation
    /// is on the left of the product, so the offset turns the arm about its own rested axes.
    /// </summary>
    private static void AssertArm(DiggerRig rig, float fraction)
    {
        DiggerRig.AssertRotation(ArmRest * EulerDegrees.ToQuaternion(new Vector3(90f * fraction, 0f, 0f)), rig.Arm.LocalRotation);
        DiggerRig.AssertPosition(DiggerRig.ArmRestPosition + new Vector3(0f, 0.2f * fraction, 0f), rig.Arm.LocalPosition);
    }

    /// <summary>
    /// Thirty frames are 0.5 s, half of the one-second clip. The smooth case at a quarter gives 3 ×
    /// 0.0625 - 2 × 0.015625 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(KeyInterpolation.Linear, 30, 0.5f)]
    [InlineData(KeyInterpolation.Linear, 15, 0.25f)]
    [InlineData(KeyInterpolation.Smooth, 15, 0.15625f)] // smoothstep(0.25)
    [InlineData(KeyInterpolation.Linear, 90, 1f)] // past the end: the last key holds
    public void Keys_are_offsets_from_the_rest_pose_blended_between_keys(KeyInterpolation interpolation, int frames, float fraction)
    {
        var rig = new DiggerRig(DiggerRig.Controller(("Swing", 0, Swing(interpolation))));
        rig.World.Steps(frames);

        AssertArm(rig, fraction);
    }

    [Fact]
    public void A_crossfade_blends_from_the_pose_at_the_switch_and_a_node_left_alone_returns_to_rest()
    {
        var dig = new AnimationClip("Dig", 1f, looping: true);
        // One key per channel holds the full swing throughout, so any change seen during the fade
        // comes from the fade alone.
        dig.Track("Body/ArmL").AddRotationKey(0f, new Vector3(90f, 0f, 0f)).AddPositionKey(0f, new Vector3(0f, 0.2f, 0f));
        AnimatorController controller = DiggerRig.Controller(("Idle", 0, null), ("Dig", 3, dig));
        controller.States[1].FadeIn(0.5f);
        var rig = new DiggerRig(controller);
        rig.World.Steps(12);
        AssertArm(rig, 0f);

        rig.Animator.SetInteger("index", 3);
        // Fifteen frames are 0.25 s, half of the 0.5 s fade, so the arm is halfway.
        rig.World.Steps(15);
        Assert.True(rig.Animator.IsInTransition);
        AssertArm(rig, 0.5f);

        // One frame more than the fade still needs, so that rounding cannot leave it unfinished.
        rig.World.Steps(16);
        Assert.False(rig.Animator.IsInTransition);
        AssertArm(rig, 1f);

        rig.Animator.SetInteger("index", 0); // idle has no fade and animates nothing
        rig.World.Steps(1);
        // Idle has no keys for the arm, so the animator itself must put it back. Otherwise it
        // would stay raised.
        AssertArm(rig, 0f);
    }

    [Fact]
    public void A_path_below_no_node_is_warned_and_the_rest_still_animates()
    {
        AnimationClip clip = Swing(KeyInterpolation.Linear);
        // The rig has no such node. The track must be skipped with a warning and not stop the
        // arm's track.
        clip.Track("Body/Tail").AddRotationKey(0f, new Vector3(0f, 0f, 45f));
        var rig = new DiggerRig(DiggerRig.Controller(("Swing", 0, clip)));
        rig.World.Steps(30);

        Assert.Contains(rig.World.Log.Lines, l => l.Message.Contains("'Body/Tail'", StringComparison.Ordinal));
        AssertArm(rig, 0.5f);
    }

    [Fact]
    public void Time_scale_and_speeds_scale_the_clip()
    {
        AnimatorController controller = DiggerRig.Controller(("Swing", 0, Swing(KeyInterpolation.Linear)));
        // State speed, animator speed and time scale multiply. Leaving out either half would give
        // 1, and leaving out the 2 would give 0.25, so the 0.5 below needs all three.
        controller.States[0].Speed = 0.5f;
        var rig = new DiggerRig(controller);
        rig.Animator.Speed = 2f;
        rig.World.Time.TimeScale = 0.5f;
        rig.World.Steps(60); // 1 s × 0.5 × 2 × 0.5

        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
        AssertArm(rig, 0.5f);
    }
}
