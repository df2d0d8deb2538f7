/*
 * Checks how MeshBatch changes its buffers after the first upload, using KeptMeshes to count the
 * uploads and overwritten bytes that would have gone to the GPU. Surfaces are appended, uploaded,
 * then hidden or added to, and another Upload sends the changes. The slot returned by Append tells
 * where a surface's vertices and indices lie, and the expected values come from it.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Tests.Rendering;

public class MeshBatchTests
{
    // Bytes a corner takes in the buffers an upload sends: position, normal, colour, look.
    private const int CornerBytes = 12 + 12 + 4 + 16;

    [Fact]
    public void A_surface_hidden_or_appended_after_an_upload_sends_its_own_bytes_only()
    {
        var gpu = new KeptMeshes();
        var meshes = new MeshCache(gpu);
        using var batch = new MeshBatch(meshes, dynamic: false);
        var slots = new List<BatchSlot>();
        for (int i = 0; i < 30; i++)
        {
            slots.Add(batch.Append(Item(i)));
        }
        batch.Upload();
        int uploads = gpu.Uploads;

        batch.Hide(slots[12]);
        batch.Upload();
        // Hiding rewrites only the surface's indices, at 2 bytes each; its vertices stay as they
        // are.
        Assert.Equal(slots[12].Indices * 2, gpu.UpdatedBytes);

        long before = gpu.UpdatedBytes;
        BatchSlot added = batch.Append(Item(30));
        batch.Upload();
        Assert.Equal(added.Vertices * CornerBytes + added.Indices * 2, gpu.UpdatedBytes - before);
        // The new surface goes after the last one; the place of hidden surface 12 is not used
        // again.
        Assert.Equal(slots[^1].FirstVertex + slots[^1].Vertices, added.FirstVertex);
        // No new buffers were made, so the first upload left room for another surface.
        Assert.Equal(uploads, gpu.Uploads);

        before = gpu.UpdatedBytes;
        batch.Upload();
        Assert.Equal(before, gpu.UpdatedBytes); // nothing changed, nothing sent
    }

    [Fact]
    public unsafe void A_hidden_surface_draws_no_triangle_and_the_others_keep_theirs()
    {
        var gpu = new KeptMeshes();
        var meshes = new MeshCache(gpu);
        using var batch = new MeshBatch(meshes, dynamic: false);
        BatchSlot kept = batch.Append(Item(0));
        BatchSlot hidden = batch.Append(Item(1));
        batch.Upload();
        batch.Hide(hidden);
        batch.Upload();

        var device = new RecordingDrawDevice();
        batch.Draw(device, new ViewFrustum(new Vector3(0f, 0f, -20f), Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f));

        Mesh drawn = Assert.Single(device.Ops, o => o.Kind == DrawOpKind.Mesh).Mesh;
        var indices = new ReadOnlySpan<ushort>(drawn.Indices, drawn.TriangleCount * 3);
        for (int t = 0; t < indices.Length; t += 3)
        {
            // A triangle with three equal indices has no area and draws nothing, so a surface can
            // vanish without moving the others' indices.
            bool folded = indices[t] == indices[t + 1] && indices[t + 1] == indices[t + 2];
            bool ofHidden = t >= hidden.FirstIndex && t < hidden.FirstIndex + hidden.Indices;
            Assert.Equal(ofHidden, folded);
        }
        // The hidden surface's indices still count towards the drawn total; they are folded, not
        // removed.
        Assert.Equal(kept.Indices + hidden.Indices, indices.Length);
    }

    private static BatchItem Item(int i) =>
        new($"crate {i}", 0, PrimitiveKind.Cube, true, default, Matrix4x4.CreateTranslation(i * 2f, 0f, 10f), Color4.White, Color4.Black, false, true);
}
