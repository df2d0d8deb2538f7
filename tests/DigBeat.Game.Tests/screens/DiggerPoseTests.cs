using System.Numerics;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Tests.Rivals;
using DigBeat.Platform.Animation;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Screens;

/// <summary>
/// Every clip of the digger, sampled through its whole length: arms, head and legs stay joined to the
/// body (the result screens' cheering figures once raised their arms away from their shoulders).
/// </summary>
public sealed class DiggerPoseTests
{
    public static TheoryData<string> Clips() => new(
        DiggerAnimations.IdleState, DiggerAnimations.WalkState, DiggerAnimations.RunState,
        DiggerAnimations.DigState, DiggerAnimations.WinState, DiggerAnimations.LoseState);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Limbs_stay_attached_in_every_pose(string clipName)
    {
        AnimationClip[] all =
        [
            DiggerAnimations.Idle, DiggerAnimations.Walk, DiggerAnimations.Run,
            DiggerAnimations.Dig, DiggerAnimations.Win, DiggerAnimations.Lose,
        ];
        AnimationClip clip = all.Single(c => c.Name == clipName);
        DiggerParts parts = null!;
        World world = SceneBuild.Load(1, w =>
        {
            parts = DiggerMeshes.Build(w, w.CreateObject("Digger").Node, Color4.White, Color4.White);
            ScreensAuthoring.Pose(parts.Model, all);
        });
        parts.Model.GetComponent<Animator>()!.Play(clipName);
        MeshRenderer yoke = Mesh(parts.Torso, "Yoke");
        MeshRenderer pelvis = Mesh(parts.Model.Node, "Pelvis");
        MeshRenderer chest = Mesh(parts.Torso, "Chest");

        for (float t = 0f; t <= clip.Length + 0.01f; t += 1f / 30f)
        {
            world.Step(1f / 30f);
            foreach (SceneNode arm in new[] { parts.ArmL, parts.ArmR })
            {
                // The shoulder turns inside the yoke's rounded end.
                Assert.True(InsideCapsule(yoke, arm.Position), $"{arm.SceneObject.Name} off the shoulders at {t:0.00} s of {clipName}");
            }
            // The neck: the head's lowest point lies within the yoke or just above it.
            Vector3 chin = parts.Head.Position - parts.Head.Up * 0.2f;
            Assert.True(InsideCapsule(yoke, chin, grow: 0.2f), $"head apart at {t:0.00} s of {clipName}");
            foreach (SceneNode leg in new[] { parts.LegL, parts.LegR })
            {
                Assert.True(InsideBox(pelvis, leg.Position), $"{leg.SceneObject.Name} off the hips at {t:0.00} s of {clipName}");
            }
            // The chest rests on the pelvis whichever way it leans.
            Vector3 waist = Vector3.Transform(new Vector3(0f, -0.8f, 0f), chest.Node.WorldMatrix);
            Assert.True(InsideBox(pelvis, waist, grow: 0.15f), $"chest lifted off the pelvis at {t:0.00} s of {clipName}");
        }
    }

    private static MeshRenderer Mesh(SceneNode parent, string name) =>
        parent.Find(name)?.SceneObject.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException(name);

    // The unit capsule: a segment from y = -0.5 to 0.5 with radius 0.5, in the mesh's own space.
    private static bool InsideCapsule(MeshRenderer mesh, Vector3 world, float grow = 0f)
    {
        Vector3 p = Local(mesh, world);
        var nearest = new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f);
        return Vector3.Distance(p, nearest) <= 0.5f + grow;
    }

    private static bool InsideBox(MeshRenderer mesh, Vector3 world, float grow = 0f)
    {
        Vector3 p = Local(mesh, world);
        float limit = 0.5f + grow;
        return MathF.Abs(p.X) <= limit && MathF.Abs(p.Y) <= limit && MathF.Abs(p.Z) <= limit;
    }

    private static Vector3 Local(MeshRenderer mesh, Vector3 world)
    {
        Assert.True(Matrix4x4.Invert(mesh.Node.WorldMatrix, out Matrix4x4 inverse));
        return Vector3.Transform(world, inverse);
    }
}
