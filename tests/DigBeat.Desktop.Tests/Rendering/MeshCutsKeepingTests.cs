using System.Numerics;
using DigBeat.Desktop.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// Cut meshes are kept while a scene uses them and let go once a scene that does not use them has
/// drawn its first frame: each level's ground and fences have lengths of their own.
/// </summary>
public sealed class MeshCutsKeepingTests
{
    private static readonly Vector3 s_groundA = new(30f, 1f, 30f);
    private static readonly Vector3 s_groundB = new(60f, 1f, 45f);

    [Fact]
    public void A_scene_keeps_the_cuts_it_uses_and_lets_go_of_the_others()
    {
        var gpu = new KeptMeshes();
        var cuts = new MeshCuts(gpu);
        var source = gpu.Generate(Vector3.One, static () => default);
        try
        {
            cuts.BeginScene();
            IndexedShape? first = cuts.Indexed(source, s_groundA, keepNormals: true, faceted: false);
            cuts.For(source, s_groundA);
            Assert.Same(first, cuts.Indexed(source, s_groundA, keepNormals: true, faceted: false));
            cuts.ForgetUnused();
            Assert.Equal(2, cuts.Count);

            // The next scene's first frame uses another ground only.
            cuts.BeginScene();
            Assert.NotNull(cuts.Indexed(source, s_groundB, keepNormals: true, faceted: false));
            cuts.ForgetUnused();
            Assert.Equal(1, cuts.Count);

            // Back to the first level: its ground is cut afresh.
            cuts.BeginScene();
            Assert.NotSame(first, cuts.Indexed(source, s_groundA, keepNormals: true, faceted: false));
            Assert.NotNull(cuts.Indexed(source, s_groundB, keepNormals: true, faceted: false));
            cuts.ForgetUnused();
            Assert.Equal(2, cuts.Count);
        }
        finally
        {
            cuts.Dispose();
            gpu.Unload(source);
        }
    }

    [Fact]
    public void A_cut_for_batches_never_goes_to_the_gpu_and_one_drawn_alone_does_once()
    {
        var gpu = new KeptMeshes();
        var cuts = new MeshCuts(gpu);
        var source = gpu.Generate(Vector3.One, static () => default);
        try
        {
            IndexedShape? shape = cuts.Indexed(source, s_groundA, keepNormals: true, faceted: false);
            Assert.NotNull(shape);
            Assert.True(shape.Positions.Length > source.VertexCount);
            Assert.Equal(0, gpu.Uploads);

            cuts.For(source, s_groundA);
            cuts.For(source, s_groundA);
            Assert.Equal(1, gpu.Uploads);
        }
        finally
        {
            cuts.Dispose();
            gpu.Unload(source);
        }
    }
}
