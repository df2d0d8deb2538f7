/*
 * Checks how an Animator picks its state, through the integer parameter that states wait on or
 * through Play by name, and how it keeps parameters. Rig supplies three states chosen by index,
 * while some tests build their own controller. Setting a parameter switches state within the call,
 * so tests often check the state without stepping. Steps are a sixtieth of a second and serve to
 * move clip time and fire events.
 */
using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Animation;

public sealed class AnimatorStateTests
{
    /// <summary>
    /// Idle waits on 0, Run on 2 and Dig on 3. The animator starts in Idle.
    /// </summary>
    private static DiggerRig Rig() => new(DiggerRig.Controller(
        ("Idle", 0, new AnimationClip("Idle", 1f, looping: true)),
        ("Run", 2, new AnimationClip("Run", 0.6f, looping: true)),
        ("Dig", 3, DiggerRig.DigClip())));

    /// <summary>
    /// The hash is a 32-bit number read as a signed int, which is why one value is negative. Fixed
    /// numbers catch a change to the algorithm, which comparing two hashes from the same run would
    /// miss.
    /// </summary>
    [Fact]
    public void Name_hashes_are_stable_fnv1a()
    {
        Assert.Equal(151693739, Animator.StringToHash("index"));
        Assert.Equal(-2128831035, Animator.StringToHash(""));
    }

    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(2, "Run")]
    [InlineData(3, "Dig")]
    [InlineData(9, "Idle")] // no state waits on 9: stay
    public void The_index_parameter_chooses_the_state(int index, string expected)
    {
        DiggerRig rig = Rig();
        // Runs a little first, to show that Idle is the state before any parameter is set.
        rig.World.Steps(3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        rig.Animator.SetInteger(Animator.StringToHash("index"), index);

        Assert.Equal(expected, rig.Animator.CurrentStateName);
        // The value is kept even when no state waits on it: after 9 the animator stays in Idle but
        // the parameter reads 9.
        Assert.Equal(index, rig.Animator.GetInteger("index"));
    }

    [Fact]
    public void A_new_state_starts_at_zero_and_its_events_with_it()
    {
        DiggerRig rig = Rig();
        rig.World.Steps(30); // idle half through
        rig.Animator.SetInteger("index", 3);
        // Idle was at 0.5. Had that time carried over, digging would start past its first mark and
        // skip it.
        Assert.Equal(0f, rig.Animator.NormalizedTime);

        rig.World.Steps(12); // 0.2 s of digging: the stroke at 0.25 is not due yet
        Assert.Empty(rig.Recorder.Calls);

        // Eighteen frames in all are 0.3 s, past the mark at 0.25 and short of the one at 0.75.
        rig.World.Steps(6);
        Assert.Equal(new[] { "DiggingEffect" }, rig.CallNames);
    }

    [Fact]
    public void Setting_the_same_value_again_does_not_restart_the_state()
    {
        DiggerRig rig = Rig();
        rig.Animator.SetInteger("index", 3);
        rig.World.Steps(30);

        // Game code may set the same index again and again. A restart here would put the time back
        // to 0 instead of leaving it at 0.5.
        rig.Animator.SetInteger("index", 3);

        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Play_by_name_restarts_a_state_that_no_parameter_selects()
    {
        var controller = new AnimatorController("Pose").AddInteger("State");
        // These states are added without a parameter value, so setting State selects neither of
        // them and only Play can reach Cheer.
        controller.AddState("Idle", null);
        controller.AddState("Cheer", new AnimationClip("Cheer", 1f, looping: true));
        var rig = new DiggerRig(controller);
        rig.World.Steps(2);

        rig.Animator.SetInteger("State", 1);
        rig.Animator.Play("Cheer");

        Assert.Equal("Cheer", rig.Animator.CurrentStateName);
        // Play changes the state but leaves the parameter as it was set.
        Assert.Equal(1, rig.Animator.GetInteger("State"));
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_change_nothing()
    {
        DiggerRig rig = Rig();
        // Counted from here, so that warnings logged while the rig was built do not matter.
        int before = rig.World.Log.Count(Diagnostics.LogLevel.Warning);
        for (int i = 0; i < 3; i++)
        {
            rig.Animator.SetInteger("speed", 4);
            rig.Animator.SetFloat("index", 1f); // "index" is an int parameter
            rig.Animator.Play("Fly");
        }

        // Nine bad calls, but only three different mistakes: an unknown parameter, a wrong type
        // and an unknown state. Each is logged once.
        Assert.Equal(3, rig.World.Log.Count(Diagnostics.LogLevel.Warning) - before);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        // The refused value 4 is not stored, and an unknown parameter reads as 0.
        Assert.Equal(0, rig.Animator.GetInteger("speed"));
    }

    [Fact]
    public void Float_and_bool_parameters_keep_their_values()
    {
        var controller = new AnimatorController("Digger").AddFloat("blend", 0.5f).AddBool("happy");
        controller.AddState("Idle", null);
        var rig = new DiggerRig(controller);
        Assert.Equal(0.5f, rig.Animator.GetFloat("blend"));

        // Written by hash and read by name here, and the other way round for the bool below: both
        // must reach the same parameter.
        rig.Animator.SetFloat(Animator.StringToHash("blend"), 2f);
        rig.Animator.SetBool("happy", true);

        Assert.Equal(2f, rig.Animator.GetFloat("blend"));
        Assert.True(rig.Animator.GetBool(Animator.StringToHash("happy")));
    }

    [Fact]
    public void A_copy_of_a_template_animates_its_own_nodes_with_its_own_parameters()
    {
        AnimationClip dig = DiggerRig.DigClip();
        // A single key at 0 applies from the start, so two frames are enough to see the full 90
        // degrees.
        dig.Track("Arm").AddRotationKey(0f, new System.Numerics.Vector3(90f, 0f, 0f));
        World world = TestWorld.Loaded(_ => { });
        SceneObject template = world.CreateObject("Bot");
        // The template stays inactive and is only copied from, so its own animator does not run.
        template.SetActive(false);
        world.CreateObject("Arm", template.Node);
        template.AddComponent<Animator>().Controller = DiggerRig.Controller(("Idle", 0, null), ("Dig", 3, dig));

        SceneObject copy = world.Instantiate(template);
        copy.SetActive(true);
        Animator animator = copy.GetComponent<Animator>()!;
        animator.SetInteger("index", 3);
        world.Steps(2);

        Assert.Equal("Dig", animator.CurrentStateName);
        // The copy's parameter and pose must not leak back. The template still reads index 0, and
        // its arm has not turned.
        Assert.Equal(0, template.GetComponent<Animator>()!.GetInteger("index"));
        Assert.Equal(90f, copy.Node.Find("Arm")!.LocalEulerAngles.X, 2);
        Assert.Equal(System.Numerics.Quaternion.Identity, template.Node.Find("Arm")!.LocalRotation);
    }
}
