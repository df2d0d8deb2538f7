/*
 * Checks that a busy physics scene stops allocating once it has warmed up. Twelve walkers shuttle
 * through a grid of trigger pillars, one of them pressed against a wall, while each frame also
 * runs an overlap query and a raycast. Frame does the work, first unmeasured and then in measured
 * blocks, and the closing checks prove that contacts really kept happening.
 */
using System.Numerics;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Tests.Core;

namespace DigBeat.Platform.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void Steady_physics_steps_with_entries_stays_exits_and_queries_allocate_nothing()
    {
        var s = new PhysicsScene();
        for (int x = 0; x < 15; x++)
        {
            for (int z = 0; z < 15; z++)
            {
                SphereCollider pillar = s.Ball($"pillar{x}_{z}", new(x * 2f, 0f, z * 2f), 0.6f, tag: "SoundPillar");
                pillar.SceneObject.AddComponent<ContactRecorder>();
            }
        }
        s.Wall("border", new(-3f, 1f, 14f), new(1f, 2f, 40f));
        var walkers = new List<CharacterMotor>();
        var recorders = new List<ContactRecorder>();
        for (int i = 0; i < 12; i++)
        {
            CapsuleCollider body = s.Sphere<CapsuleCollider>($"walker{i}", new(1f, 0f, 1f + i * 2.4f), 0.4f, trigger: false);
            body.SceneObject.AddComponent<Rigidbody>();
            walkers.Add(body.SceneObject.AddComponent<CharacterMotor>());
            recorders.Add(body.SceneObject.AddComponent<ContactRecorder>());
            // The finder hangs from the walker's node, so its contacts change as the walker moves.
            s.Ball("finder", Vector3.Zero, 1.5f, parent: body.Node).SceneObject.AddComponent<ContactRecorder>();
        }
        // One walker leans on the border every step.
        walkers[0].Node.Position = new(-2f, 0f, 1f);
        var found = new List<Collider>();

        void Frame(int n)
        {
            // Even frames step to x = 2.1, onto the pillars at x = 2, and odd ones back to x = 1.
            float sign = n % 2 == 0 ? 1f : -1f;
            for (int i = 1; i < walkers.Count; i++)
            {
                walkers[i].Move(new Vector3(1.1f * sign, 0f, 0f));
            }
            walkers[0].Move(new Vector3(-0.2f, 0f, 0.01f * sign));
            s.World.Step(TestWorld.Frame);
            s.Physics.OverlapSphere(new(6f, 0f, 6f), 3f, found, includeTriggers: true);
            s.Physics.Raycast(new(-10f, 0.5f, 4f), Vector3.UnitX, 60f, includeTriggers: false, out _);
        }

        // Warm-up lets buffers grow; its even length returns the walkers to their starting side.
        for (int n = 0; n < 50; n++)
        {
            Frame(n);
        }
        int entersBefore = recorders.Sum(r => r.Enters);
        // The least of four blocks of 50 frames: on a loaded machine the runtime now and then
        // allocates on this thread for its own reasons, but code that allocates per frame does
        // so in every block.
        long allocated = long.MaxValue;
        for (int block = 0; block < 4; block++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int n = block * 50; n < block * 50 + 50; n++)
            {
                Frame(n);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.True(recorders.Sum(r => r.Enters) > entersBefore, "walkers kept entering pillars");
        // The border's face at -2.5 plus the walker's radius of 0.4 gives -2.1, so 250 pushes of
        // 0.2 have not driven it in.
        Assert.InRange(walkers[0].Node.Position.X, -2.11f, -2.09f);
        Assert.NotEmpty(found);
    }
}
