/*
 * Checks that the built player is wired the way the digging code relies on. The first test follows
 * the references between the player, its sensors and its model, the second ties state numbers to
 * animation states, and the third fixes the order of events in the dig clip. A change in the
 * authoring code that breaks one of these links shows up here and not as a dig that never ends.
 */
using System.Numerics;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Physics;

namespace DigBeat.Game.Tests.Player;

public class PlayerAuthoringTests
{
    [Fact]
    public void The_digger_listens_from_its_first_child_and_senses_with_a_volume_of_the_beacon_range()
    {
        PlayerRig rig = PlayerRig.Start(holes: 1, props: 0, new Vector3(-6f, 0f, -3f));
        PlayerController p = rig.Player;

        Assert.Equal(PlayerAuthoring.ListenPointName, p.Node.GetChild(0).SceneObject.Name);
        // Adding the offset to the position works because the player starts without rotation or
        // scaling.
        Assert.Equal(p.Node.Position + PlayerAuthoring.ListenPoint, p.Node.GetChild(0).Position);
        SphereCollider volume = p.FinderPillar.GetComponent<SphereCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.Equal(40f, volume.Radius);
        Assert.Same(p, p.FinderPillar.GetComponent<PillarDetector>()!.m_Controller);
        Assert.True(p.myDetector.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Same(p, p.myDetector.myController);
        Assert.Equal(2, p.myDetector.DetectorColors.Length);
        Assert.Same(p.anim.SceneObject, p.RotatorObj.SceneObject);
        // The relay for clip events sits on the animated object and points back to the controller,
        // so strokes and checks reach the right digger.
        Assert.Same(p, p.anim.GetComponent<AnimEffect>()!.m_Controller);
        Assert.NotNull(p.GetComponent<Rigidbody>());
        Assert.Same(p.GetComponent<Rigidbody>(), p.myRigidBody);
        Assert.Equal(0, p.m_MyIdentity.m_Id);
    }

    [Theory]
    [InlineData(0, DiggerAnimations.IdleState)]
    [InlineData(1, DiggerAnimations.WalkState)]
    [InlineData(2, DiggerAnimations.RunState)]
    [InlineData(3, DiggerAnimations.DigState)]
    [InlineData(8, DiggerAnimations.LoseState)]
    public void The_animation_states_follow_the_digger_state_numbers(int index, string state)
    {
        PlayerRig rig = PlayerRig.Start(holes: 1, props: 0, new Vector3(-6f, 0f, -3f));
        // The states are chosen by plain number, so renumbering them on one side alone would play
        // the wrong clip.
        rig.Player.SetAnim(index);
        Assert.Equal(state, rig.Player.anim.CurrentStateName);
    }

    [Fact]
    public void The_dig_clip_strokes_before_it_checks_within_each_cycle()
    {
        AnimationClip dig = DiggerAnimations.Dig;
        Assert.True(dig.Looping);
        // The stroke has to come first: with a dig value of 100 the check in the same cycle then
        // ends the dig, whereas the reverse order would cost another cycle.
        Assert.Equal(["DiggingEffect", "CanWeProceed"], dig.Events.Select(e => e.MethodName));
        Assert.Equal(DiggerAnimations.StrokeTime, dig.Events[0].NormalizedTime);
        Assert.Equal(DiggerAnimations.CheckTime, dig.Events[1].NormalizedTime);
    }
}
