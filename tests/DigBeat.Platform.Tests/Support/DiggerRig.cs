/*
 * Builds the small object tree that animation tests play clips on, and offers the controller, clip
 * and comparisons they need. A test makes a controller, often through the static helper, and
 * passes it to the constructor, which loads a world and then looks up the animator, recorder and
 * left arm. The rig does not advance time; the test steps World itself and reads Arm or CallNames.
 */
using System.Numerics;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Animation;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Support;

/// <summary>A loaded digger: "Digger" with "Body", "Body/ArmL" and "Body/ArmR", an animator and an event recorder.</summary>
internal sealed class DiggerRig
{
    /// <summary>
    /// Neither value is zero, so an arm put back to rest can be told from one that was reset to the
    /// origin.
    /// </summary>
    public static readonly Vector3 ArmRestPosition = new(0.5f, 1f, 0f);
    public static readonly Vector3 ArmRestEuler = new(0f, 30f, 0f);

    public DiggerRig(AnimatorController controller)
    {
        World = TestWorld.Loaded(w =>
        {
            SceneObject digger = w.CreateObject("Digger");
            SceneObject body = w.CreateObject("Body", digger.Node);
            SceneObject arm = w.CreateObject("ArmL", body.Node);
            arm.Node.LocalPosition = ArmRestPosition;
            arm.Node.LocalEulerAngles = ArmRestEuler;
            w.CreateObject("ArmR", body.Node);
            digger.AddComponent<Animator>().Controller = controller;
            digger.AddComponent<EventRecorder>();
        });
        // Objects are looked up after loading, since they are created inside the scene callback;
        // the arm's path is relative to the digger.
        SceneObject root = World.Find("Digger")!;
        Animator = root.GetComponent<Animator>()!;
        Recorder = root.GetComponent<EventRecorder>()!;
        Arm = root.Node.Find("Body/ArmL")!;
    }

    public World World { get; }

    public Animator Animator { get; }

    public EventRecorder Recorder { get; }

    public SceneNode Arm { get; }

    /// <summary>
    /// Built anew on each read, in the order of the calls, so an array taken earlier does not grow
    /// with later events.
    /// </summary>
    public string[] CallNames => Recorder.Calls.Select(c => c.Name).ToArray();

    /// <summary>A controller with one int parameter "index" and a state per (name, value, clip).</summary>
    public static AnimatorController Controller(params (string Name, int Index, AnimationClip? Clip)[] states)
    {
        var controller = new AnimatorController("Digger").AddInteger("index");
        foreach ((string name, int index, AnimationClip? clip) in states)
        {
            // A state is chosen while "index" equals its number, so each state needs a number of
            // its own; a null clip gives a state without animation.
            controller.AddState(name, clip).When("index", index);
        }
        return controller;
    }

    /// <summary>The dig loop: a stroke at 0.25 and a completion check at 0.75 of a 1 s clip.</summary>
    public static AnimationClip DigClip() =>
        new AnimationClip("Dig", 1f, looping: true)
            .AddEvent(0.25f, "DiggingEffect")
            .AddEvent(0.75f, "CanWeProceed");

    public static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. Both are
        // normalized because the dot product equals the cosine of half the angle only at unit
        // length; 0.99999 allows about half a degree.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }

    public static void AssertPosition(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
