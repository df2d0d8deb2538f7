using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;

namespace Others;

/// <summary>Poses a result-screen character with a random clip each time it is shown.</summary>
public partial class CharacterAnimationPlay : Component, IAnimationEventReceiver
{
    /// <summary>The poses to choose from; at least one. The controller has a state named like each.</summary>
    public AnimationClip[] clips = [];

    public Animator? anim;

    /// <summary>Name of the controller's integer parameter.</summary>
    public string animStateName = "State";

    protected override void OnEnable()
    {
        int a = World.Random.Range(0, clips.Length);
        // 1 … n while a pose plays, so 0 stays free for "off".
        anim!.SetInteger(animStateName, a + 1);
        anim.Play(clips[a].Name);
    }

    private void TurnOff() => anim!.SetInteger(animStateName, 0);

    bool IAnimationEventReceiver.OnAnimationEvent(AnimationEventMark mark)
    {
        if (mark.MethodName != nameof(TurnOff))
        {
            return false;
        }
        TurnOff();
        return true;
    }
}
