namespace DigBeat.Desktop.Rendering;

/// <summary>Surfaces merged into as few draws as they fit in (<see cref="MeshBatch"/>); filled, sent, then drawn.</summary>
internal interface ISurfaceBatch : IDisposable
{
    /// <summary>Empties the batch for a new fill.</summary>
    void Clear();

    void Append(in BatchItem item);

    /// <summary>Sends what was appended since <see cref="Clear"/> to the GPU.</summary>
    void Upload();

    /// <summary>Draws what was last sent, where the camera can see it.</summary>
    void Draw(IDrawDevice device, in ViewFrustum view);
}
