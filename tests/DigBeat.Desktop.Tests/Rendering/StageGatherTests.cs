/*
 * Builds a small world and checks how SceneGather.Collect sorts its meshes and particles between
 * the world's lists and the stage's. One gather is used for two collects, first with the stages
 * shown and then with them hidden, so the second also shows that nothing is left over from the
 * first.
 */
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Randomness;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>What a frame gathers for the stage pass: only what hangs under a shown <see cref="StagePass"/>.</summary>
public sealed class StageGatherTests
{
    [Fact]
    public void A_shown_stage_takes_its_meshes_and_particles_out_of_the_world_pass()
    {
        var world = new World(new InMemoryPreferenceStore(), new SeededRandom(1));
        SceneObject camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        MeshRenderer fence = world.CreateObject("Fence").AddComponent<MeshRenderer>();
        SceneObject display = world.CreateObject("WinDisplay", camera.Node);
        StagePass stage = display.AddComponent<StagePass>();
        // The mesh sits two levels below the stage, so the stage has to be found through its
        // ancestors, not just its parent.
        MeshRenderer body = world.CreateObject("Body", world.CreateObject("Model", display.Node).Node).AddComponent<MeshRenderer>();
        SceneObject confettiObject = world.CreateObject("Confetti", camera.Node);
        confettiObject.AddComponent<StagePass>();
        // Here the effect is on the same object as its StagePass, which must count as being under
        // it.
        ParticleEffect confetti = confettiObject.AddComponent<ParticleEffect>();
        var gather = new SceneGather();

        gather.Collect(world);

        Assert.Same(stage, gather.Stage);
        Assert.Equal([fence], gather.Meshes);
        Assert.Equal([body], gather.StageMeshes);
        Assert.Equal([confetti], gather.StageParticles);
        Assert.Empty(gather.Particles);

        // Hidden until its screen shows it: the world is drawn as usual, with no stage.
        display.SetActive(false);
        confettiObject.SetActive(false);
        gather.Collect(world);

        // Stage has to go back to null, not keep the display found by the first collect.
        Assert.Null(gather.Stage);
        Assert.Equal([fence], gather.Meshes);
        Assert.Empty(gather.StageMeshes);
    }
}
