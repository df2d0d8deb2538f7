/*
 * Checks that CharacterAnimationPlay, when its object is activated, draws one of its clips at
 * random, plays it and sets an animator integer to the drawn index plus one. Load builds the
 * animator and leaves the character inactive, because each test must put its FixedDraw into the
 * world before activation makes the draw. A TurnOff event on a clip's timeline returns the integer
 * to zero.
 */
using DigBeat.Game.Tests.Feedback;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;
using Others;

namespace DigBeat.Game.Tests.Screens;

public sealed class CharacterAnimationPlayTests
{
    private static readonly string[] Poses = ["Cheer", "Dance", "Wave"];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    public void Showing_plays_the_drawn_clip_and_sets_the_parameter_one_above(int clipCount, int drawn)
    {
        var draw = new FixedDraw(drawn);
        (SoundRig rig, CharacterAnimationPlay pose) = Load(clipCount, "State");
        rig.World.Random = draw;

        pose.SceneObject.SetActive(true);

        // The upper bound asked for is the clip count itself. With three clips the request is (0,
        // 3), and a draw of 2 plays "Wave" and sets the parameter to 3.
        Assert.Equal((0, clipCount), draw.Asked);
        Assert.Equal(drawn + 1, pose.anim!.GetInteger("State"));
        Assert.Equal(Poses[drawn], pose.anim.CurrentStateName);
    }

    /// <summary>
    /// Using "Pose" instead of "State" shows that the name comes from animStateName and is not
    /// fixed in the component.
    /// </summary>
    [Fact]
    public void The_parameter_name_is_the_authored_one()
    {
        (SoundRig rig, CharacterAnimationPlay pose) = Load(1, "Pose");
        rig.World.Random = new FixedDraw(0);

        pose.SceneObject.SetActive(true);

        Assert.Equal(1, pose.anim!.GetInteger("Pose"));
    }

    [Fact]
    public void Turn_off_from_the_clips_timeline_sets_the_parameter_back_to_zero()
    {
        (SoundRig rig, CharacterAnimationPlay pose) = Load(1, "State", turnOffMark: true);
        rig.World.Random = new FixedDraw(0);

        pose.SceneObject.SetActive(true);
        // Activation set the parameter to 1, so the 0 below shows that the TurnOff mark fired
        // during these steps.
        rig.Step(60);

        Assert.Equal(0, pose.anim!.GetInteger("State"));
    }

    /// <summary>
    /// clipCount can be at most 3, the length of Poses, because each clip takes its name from
    /// there.
    /// </summary>
    private static (SoundRig, CharacterAnimationPlay) Load(int clipCount, string parameter, bool turnOffMark = false)
    {
        CharacterAnimationPlay pose = null!;
        SoundRig rig = SoundRig.Load((world, _) =>
        {
            var controller = new AnimatorController("Poses").AddInteger(parameter);
            // Rest is bound to the value 0. An unshifted index would make the first clip meet this
            // condition, which the added one avoids.
            controller.AddState("Rest", null).When(parameter, 0);
            var clips = new AnimationClip[clipCount];
            for (int i = 0; i < clipCount; i++)
            {
                clips[i] = new AnimationClip(Poses[i], 0.5f);
                if (turnOffMark)
                {
                    clips[i].AddEvent(0.9f, "TurnOff");
                }
                controller.AddState(Poses[i], clips[i]);
            }
            SceneObject o = world.CreateObject("Character");
            // Deactivated before the component is added, so that its activation code cannot run
            // while clips, anim and animStateName are unset.
            o.SetActive(false);
            Animator animator = o.AddComponent<Animator>();
            animator.Controller = controller;
            pose = o.AddComponent<CharacterAnimationPlay>();
            pose.clips = clips;
            pose.anim = animator;
            pose.animStateName = parameter;
        });
        return (rig, pose);
    }

    /// <summary>Always draws the same value and remembers the range asked for.</summary>
    private sealed class FixedDraw(int value) : IRandom
    {
        public (int, int) Asked { get; private set; }

        public int Range(int lo, int hi)
        {
            Asked = (lo, hi);
            return value;
        }

        /// <summary>
        /// Float draws give fixed results and leave Asked alone, so only an integer draw is
        /// recorded.
        /// </summary>
        public float Range(float lo, float hi) => lo;

        public float Value() => 0f;
    }
}
