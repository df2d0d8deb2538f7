using DigBeat.Desktop.Rendering;

namespace DigBeat.Tools.Frames;

/// <summary>
/// A plain Raylib scene for the frame benchmark: draws a recorded frame's draw list straight
/// to the window through a device of its own (the same meshes with the lit shader, the same
/// rectangles, textures and glyph runs) with no world, no scene walk and no layout.
/// <c>naiveShader</c> draws the meshes as the game did before it batched (its lit shader, all blended).
/// </summary>
internal sealed class DrawListReplay : IDisposable
{
    private readonly DrawOp[] _ops;
    private readonly RaylibDrawDevice _device;

    public DrawListReplay(List<DrawOp> ops, bool naiveShader = false)
    {
        _ops = ops.ToArray();
        _device = naiveShader ? new RaylibDrawDevice((NaiveLitShaderSource.Vertex, NaiveLitShaderSource.Fragment)) : new RaylibDrawDevice();
    }

    public int MeshDraws => Count(DrawOpKind.Mesh);

    public int TextDraws => Count(DrawOpKind.Text);

    public int UiShapes => Count(DrawOpKind.Rect) + Count(DrawOpKind.Rounded) + Count(DrawOpKind.Texture);

    /// <summary>Draw calls of the last <see cref="Draw"/>.</summary>
    public int DrawCalls => _device.DrawCalls;

    private int Count(DrawOpKind kind)
    {
        int n = 0;
        foreach (DrawOp op in _ops)
        {
            n += op.Kind == kind ? 1 : 0;
        }
        return n;
    }

    /// <summary>Draws the list once, between the window's begin and end of frame.</summary>
    public void Draw()
    {
        _device.ResetDrawCalls();
        RecordingDrawDevice.Replay(_ops, _device);
    }

    public void Dispose() => _device.Dispose();
}
