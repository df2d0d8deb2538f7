using System.Numerics;
using DigBeat.Platform.Animation;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The digger's clips and its animation controller, for the model built by
/// <see cref="DiggerMeshes"/> (the animator goes on <see cref="DiggerParts.Model"/>, tracks
/// address its limbs by name). Keys are rotations away from the authored pose, so every skin
/// shares them. The dig loop paces the digging: a stroke ("DiggingEffect") as the blade bites
/// and a completion check ("CanWeProceed") once the earth is thrown, both answered by the
/// model's <see cref="AnimEffect"/>.
/// </summary>
public static class DiggerAnimations
{
    /// <summary>The controller's integer parameter; both kinds of digger write it.</summary>
    public const string IndexParameter = "index";

    public const string IdleState = "Idle";
    public const string WalkState = "Walk";
    public const string RunState = "Run";
    public const string DigState = "Dig";
    public const string WinState = "Win";
    public const string LoseState = "Lose";

    /// <summary>Seconds of one dig cycle: one stroke and one check.</summary>
    public const float DigLength = 1f;

    /// <summary>Fraction of the dig cycle at which the blade bites: the stroke.</summary>
    public const float StrokeTime = 0.45f;

    /// <summary>Fraction of the dig cycle at which the earth has been thrown: the check.</summary>
    public const float CheckTime = 0.9f;

    private const string ShovelPath = DiggerParts.ArmRPath + "/Shovel";
    private const string DetectorPath = DiggerParts.ArmRPath + "/Detector";

    private static readonly Lazy<AnimationClip> IdleClip = new(BuildIdle);
    private static readonly Lazy<AnimationClip> WalkClip = new(BuildWalk);
    private static readonly Lazy<AnimationClip> RunClip = new(BuildRun);
    private static readonly Lazy<AnimationClip> DigClip = new(BuildDig);
    private static readonly Lazy<AnimationClip> WinClip = new(BuildWin);
    private static readonly Lazy<AnimationClip> LoseClip = new(BuildLose);
    private static readonly Lazy<AnimatorController> Shared = new(() => Controller(new PlayerAnimationIndexes()));

    public static AnimationClip Idle => IdleClip.Value;

    public static AnimationClip Walk => WalkClip.Value;

    public static AnimationClip Run => RunClip.Value;

    /// <summary>The dig loop with its stroke and check marks.</summary>
    public static AnimationClip Dig => DigClip.Value;

    /// <summary>Arms up, cheering (looping).</summary>
    public static AnimationClip Win => WinClip.Value;

    /// <summary>Slumped, head down (looping).</summary>
    public static AnimationClip Lose => LoseClip.Value;

    /// <summary>One controller for every digger with the default state numbers (each animator keeps its own values).</summary>
    public static AnimatorController Default => Shared.Value;

    /// <summary>
    /// A controller whose states are chosen by "index" as <paramref name="indexes"/> numbers them.
    /// The first state whose number matches wins, so a state sharing idle's number (win, by
    /// default) is reached only by name.
    /// </summary>
    public static AnimatorController Controller(PlayerAnimationIndexes indexes)
    {
        var controller = new AnimatorController("Digger").AddInteger(IndexParameter, indexes.idleIndex);
        controller.AddState(IdleState, Idle).When(IndexParameter, indexes.idleIndex).FadeIn(0.15f);
        controller.AddState(WalkState, Walk).When(IndexParameter, indexes.walkIndex).FadeIn(0.15f);
        controller.AddState(RunState, Run).When(IndexParameter, indexes.runIndex).FadeIn(0.12f);
        controller.AddState(DigState, Dig).When(IndexParameter, indexes.digIndex).FadeIn(0.1f);
        controller.AddState(WinState, Win).When(IndexParameter, indexes.winStateIndex).FadeIn(0.2f);
        controller.AddState(LoseState, Lose).When(IndexParameter, indexes.looseStateIndex).FadeIn(0.2f);
        return controller;
    }

    /// <summary>
    /// A controller for a posed display (a result screen): integer <paramref name="parameter"/>
    /// and one state per clip, named like the clip, entered by name.
    /// </summary>
    public static AnimatorController PoseController(string parameter, params AnimationClip[] clips)
    {
        var controller = new AnimatorController("DiggerPoses").AddInteger(parameter);
        for (int i = 0; i < clips.Length; i++)
        {
            controller.AddState(clips[i].Name, clips[i]).FadeIn(0.15f);
        }
        return controller;
    }

    private static AnimationClip BuildIdle()
    {
        // A slow breath; the detector hangs still.
        var clip = new AnimationClip(IdleState, 2f, looping: true);
        Keys(clip, DiggerParts.TorsoPath, (0f, V(0, 0, 0)), (1f, V(3, 0, 0)), (2f, V(0, 0, 0)));
        Keys(clip, DiggerParts.HeadPath, (0f, V(0, 0, 0)), (1f, V(-3, 4, 0)), (2f, V(0, 0, 0)));
        Keys(clip, DiggerParts.ArmLPath, (0f, V(0, 0, -4)), (1f, V(-4, 0, -6)), (2f, V(0, 0, -4)));
        Keys(clip, DiggerParts.ArmRPath, (0f, V(-20, 0, 4)), (1f, V(-24, 0, 6)), (2f, V(-20, 0, 4)));
        return clip;
    }

    private static AnimationClip BuildWalk()
    {
        // Legs and left arm swing in opposition; the right arm sweeps the detector side to side.
        var clip = new AnimationClip(WalkState, 0.8f, looping: true);
        Keys(clip, DiggerParts.LegLPath, (0f, V(-25, 0, 0)), (0.4f, V(25, 0, 0)), (0.8f, V(-25, 0, 0)));
        Keys(clip, DiggerParts.LegRPath, (0f, V(25, 0, 0)), (0.4f, V(-25, 0, 0)), (0.8f, V(25, 0, 0)));
        Keys(clip, DiggerParts.ArmLPath, (0f, V(20, 0, -4)), (0.4f, V(-20, 0, -4)), (0.8f, V(20, 0, -4)));
        Keys(clip, DiggerParts.ArmRPath, (0f, V(-25, -18, 4)), (0.4f, V(-25, 18, 4)), (0.8f, V(-25, -18, 4)));
        Keys(clip, DiggerParts.TorsoPath, (0f, V(4, -3, 0)), (0.4f, V(4, 3, 0)), (0.8f, V(4, -3, 0)));
        return clip;
    }

    private static AnimationClip BuildRun()
    {
        var clip = new AnimationClip(RunState, 0.5f, looping: true);
        Keys(clip, DiggerParts.LegLPath, (0f, V(-45, 0, 0)), (0.25f, V(40, 0, 0)), (0.5f, V(-45, 0, 0)));
        Keys(clip, DiggerParts.LegRPath, (0f, V(40, 0, 0)), (0.25f, V(-45, 0, 0)), (0.5f, V(40, 0, 0)));
        Keys(clip, DiggerParts.ArmLPath, (0f, V(40, 0, -6)), (0.25f, V(-45, 0, -6)), (0.5f, V(40, 0, -6)));
        Keys(clip, DiggerParts.ArmRPath, (0f, V(-45, -22, 6)), (0.25f, V(-30, 22, 6)), (0.5f, V(-45, -22, 6)));
        Keys(clip, DiggerParts.TorsoPath, (0f, V(12, -5, 0)), (0.25f, V(12, 5, 0)), (0.5f, V(12, -5, 0)));
        Keys(clip, DiggerParts.HeadPath, (0f, V(-8, 0, 0)), (0.5f, V(-8, 0, 0)));
        return clip;
    }

    private static AnimationClip BuildDig()
    {
        // Raise, drive the blade in (stroke), lever and throw the earth to the left, recover (check).
        float len = DigLength;
        var clip = new AnimationClip(DigState, len, looping: true);
        Keys(clip, DiggerParts.TorsoPath,
            (0f, V(5, 0, 0)), (0.3f * len, V(28, 0, 0)), (StrokeTime * len, V(32, 0, 0)),
            (0.65f * len, V(10, -35, 0)), (0.8f * len, V(5, -20, 0)), (len, V(5, 0, 0)));
        Keys(clip, DiggerParts.HeadPath,
            (0f, V(0, 0, 0)), (StrokeTime * len, V(10, 0, 0)), (0.65f * len, V(0, -20, 0)), (len, V(0, 0, 0)));
        Keys(clip, DiggerParts.ArmRPath,
            (0f, V(-80, 0, 6)), (0.3f * len, V(-35, 0, 6)), (StrokeTime * len, V(-30, 0, 6)),
            (0.65f * len, V(-95, -20, 6)), (0.8f * len, V(-90, -10, 6)), (len, V(-80, 0, 6)));
        Keys(clip, DiggerParts.ArmLPath,
            (0f, V(-70, 0, -6)), (0.3f * len, V(-30, 0, -10)), (StrokeTime * len, V(-25, 0, -10)),
            (0.65f * len, V(-90, -25, -6)), (0.8f * len, V(-85, -10, -6)), (len, V(-70, 0, -6)));
        Keys(clip, ShovelPath,
            (0f, V(0, 0, 0)), (0.3f * len, V(-20, 0, 0)), (StrokeTime * len, V(-25, 0, 0)),
            (0.65f * len, V(30, 0, -25)), (0.8f * len, V(10, 0, 0)), (len, V(0, 0, 0)));
        Keys(clip, DiggerParts.LegLPath, (0f, V(-10, 0, 0)), (StrokeTime * len, V(-25, 0, 0)), (len, V(-10, 0, 0)));
        Keys(clip, DiggerParts.LegRPath, (0f, V(10, 0, 0)), (StrokeTime * len, V(20, 0, 0)), (len, V(10, 0, 0)));
        clip.AddEvent(StrokeTime, "DiggingEffect");
        clip.AddEvent(CheckTime, "CanWeProceed");
        return clip;
    }

    private static AnimationClip BuildWin()
    {
        var clip = new AnimationClip(WinState, 0.8f, looping: true);
        Keys(clip, DiggerParts.ArmLPath, (0f, V(-150, 0, -25)), (0.4f, V(-170, 0, -10)), (0.8f, V(-150, 0, -25)));
        Keys(clip, DiggerParts.ArmRPath, (0f, V(-170, 0, 10)), (0.4f, V(-150, 0, 25)), (0.8f, V(-170, 0, 10)));
        Keys(clip, DiggerParts.TorsoPath, (0f, V(-6, 0, 5)), (0.4f, V(-6, 0, -5)), (0.8f, V(-6, 0, 5)));
        Keys(clip, DiggerParts.HeadPath, (0f, V(-15, 0, 8)), (0.4f, V(-15, 0, -8)), (0.8f, V(-15, 0, 8)));
        Keys(clip, DiggerParts.LegLPath, (0f, V(0, 0, -8)), (0.8f, V(0, 0, -8)));
        Keys(clip, DiggerParts.LegRPath, (0f, V(0, 0, 8)), (0.8f, V(0, 0, 8)));
        // The detector is lifted with the arm and should not dangle through the head.
        Keys(clip, DetectorPath, (0f, V(60, 0, 0)), (0.8f, V(60, 0, 0)));
        return clip;
    }

    private static AnimationClip BuildLose()
    {
        var clip = new AnimationClip(LoseState, 2.4f, looping: true);
        Keys(clip, DiggerParts.TorsoPath, (0f, V(22, 0, 0)), (1.2f, V(26, 0, 3)), (2.4f, V(22, 0, 0)));
        // On top of the chest's slump.
        Keys(clip, DiggerParts.HeadPath, (0f, V(14, 0, 0)), (1.2f, V(16, -10, 0)), (2.4f, V(14, 0, 0)));
        Keys(clip, DiggerParts.ArmLPath, (0f, V(-8, 0, 0)), (1.2f, V(-4, 0, -2)), (2.4f, V(-8, 0, 0)));
        Keys(clip, DiggerParts.ArmRPath, (0f, V(-8, 0, 0)), (1.2f, V(-4, 0, 2)), (2.4f, V(-8, 0, 0)));
        Keys(clip, DiggerParts.LegLPath, (0f, V(-6, 0, 0)), (2.4f, V(-6, 0, 0)));
        Keys(clip, DiggerParts.LegRPath, (0f, V(6, 0, 0)), (2.4f, V(6, 0, 0)));
        return clip;
    }

    private static void Keys(AnimationClip clip, string path, params (float Time, Vector3 Euler)[] keys)
    {
        AnimationTrack track = clip.Track(path);
        track.Interpolation = KeyInterpolation.Smooth;
        for (int i = 0; i < keys.Length; i++)
        {
            track.AddRotationKey(keys[i].Time, keys[i].Euler);
        }
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);
}
