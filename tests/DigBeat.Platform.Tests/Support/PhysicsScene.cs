/*
 * Wraps a test world and its physics system so that a test can place colliders, attach recorders
 * and advance in single physics steps. Recorders made by Record share one Journal, which Step
 * empties, fills by running a frame and returns as a copy. Colliders register in the order the
 * helpers are called, and tests rely on that order in reports and query results.
 */
using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;
using DigBeat.Platform.Tests.Physics;

namespace DigBeat.Platform.Tests.Support;

/// <summary>A world with physics whose every frame runs exactly one physics step.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene()
    {
        World = TestWorld.Create();
        // Makes the fixed step as long as the frame; a test that changes it must step World
        // itself, as the check in Step would fail.
        World.Time.FixedDeltaTime = TestWorld.Frame;
        Physics = new PhysicsWorld(World);
        World.AddSystem(Physics);
    }

    public World World { get; }

    public PhysicsWorld Physics { get; }

    public List<string> Journal { get; } = new();

    /// <summary>Runs one frame (one physics step) and returns what was journaled in it.</summary>
    public string[] Step()
    {
        // Drops whatever was written between calls, so the result holds this frame alone.
        Journal.Clear();
        long before = World.Time.PhysicsStepCount;
        World.Step(TestWorld.Frame);
        Assert.Equal(before + 1, World.Time.PhysicsStepCount);
        return Journal.ToArray();
    }

    /// <summary>
    /// Makes any collider type, despite the name. The position is in world space even under a
    /// parent: a ball given x 4 below a cart at x 4 stands at x 4.
    /// </summary>
    public T Sphere<T>(string name, Vector3 at, float radius, bool trigger, string tag = "Untagged", SceneNode? parent = null)
        where T : Collider, new()
    {
        SceneObject obj = World.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Node.Position = at;
        T collider = obj.AddComponent<T>();
        collider.IsTrigger = trigger;
        switch (collider)
        {
            case SphereCollider s:
                s.Radius = radius;
                break;
            // The centre is raised by half the height, so the given position is the capsule's foot
            // and it spans y 0 to 2 above it.
            case CapsuleCollider c:
                c.Radius = radius;
                c.Height = 2f;
                c.Center = new Vector3(0f, 1f, 0f);
                break;
            case BoxCollider b:
                b.Size = new Vector3(radius * 2f);
                break;
        }
        return collider;
    }

    public SphereCollider Ball(string name, Vector3 at, float radius = 0.5f, bool trigger = true, string tag = "Untagged", SceneNode? parent = null) =>
        Sphere<SphereCollider>(name, at, radius, trigger, tag, parent);

    /// <summary>
    /// Solid unless told otherwise, whereas Ball makes triggers by default. The yaw is given in
    /// degrees and turned into radians here.
    /// </summary>
    public BoxCollider Wall(string name, Vector3 center, Vector3 size, float yawDegrees = 0f, bool trigger = false)
    {
        SceneObject obj = World.CreateObject(name);
        obj.Node.Position = center;
        obj.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A recorder on the collider's object that journals under the object's name.</summary>
    public ContactRecorder Record(Component on)
    {
        ContactRecorder r = on.SceneObject.AddComponent<ContactRecorder>();
        r.Journal = Journal;
        r.Label = on.Name;
        return r;
    }
}
