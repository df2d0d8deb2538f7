namespace DigBeat.Desktop.Rendering;

/// <summary>Surfaces merged into as few draws as they fit in (<see cref="MeshBatch"/>); filled, sent, then drawn.</summary>
internal interface ISurfaceBatch : IDisposable
{
    /// <summary>Empties the batch for a new fill.</summary>
    void Clear();

    /// <summary>Adds a surface after those already in the batch (also after an upload); says where it went.</summary>
    BatchSlot Append(in BatchItem item);

    /// <summary>Takes one appended surface out of the picture without touching the others: its triangles fold to nothing in place.</summary>
    void Hide(in BatchSlot slot);

    /// <summary>Corners appended since <see cref="Clear"/>, hidden ones too.</summary>
    int VertexCount { get; }

    /// <summary>Sends what was appended or hidden since the last upload to the GPU, and only that.</summary>
    void Upload();

    /// <summary>Draws what was last sent, where the camera can see it.</summary>
    void Draw(IDrawDevice device, in ViewFrustum view);
}
