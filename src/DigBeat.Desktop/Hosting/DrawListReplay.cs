/*
 * Replays one game frame's recorded drawing operations in order, turning each into a Raylib,
 * shader or UI-fill call chosen by its kind. FrameBenchmark builds it from the ops a DrawRecorder
 * gathered, calls Draw once per round between BeginFrame and EndFrame, and reads the counts for
 * its report. The numbered slots of an op (C0, V0, F0) mean different things for different kinds,
 * so the recording side and the switch must agree on them. Begin and end ops change drawing state,
 * so the recorded order must be kept.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Hosting;

/// <summary>
/// A plain Raylib scene for the frame benchmark: draws a recorded frame's draw list straight
/// through Raylib (the same cached meshes with the lit shader on fixed uniforms, the same
/// rectangles, textures and font glyphs) with no world, no scene walk and no layout. What the
/// game costs above this is its own overhead.
/// </summary>
internal sealed class DrawListReplay : IDisposable
{
    private readonly DrawOp[] _ops;
    private readonly LitShader _lit = new();
    private readonly SkyRenderer _sky = new();

    public DrawListReplay(List<DrawOp> ops)
    {
        // Copied, so later changes to the recorder's list cannot alter what is replayed.
        _ops = ops.ToArray();
    }

    public int MeshDraws => Count(DrawOpKind.Mesh);

    public int TextDraws => Count(DrawOpKind.Text);

    /// <summary>
    /// Radial fills are drawn but not counted: 3 rects, 2 rounded and 1 texture beside 1 radial
    /// give 6.
    /// </summary>
    public int UiShapes => Count(DrawOpKind.Rect) + Count(DrawOpKind.Rounded) + Count(DrawOpKind.Texture);

    /// <summary>
    /// Scans the whole list on each read; the benchmark reads the counts after its timed frames, so
    /// the scan costs them nothing.
    /// </summary>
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
    public unsafe void Draw()
    {
        for (int i = 0; i < _ops.Length; i++)
        {
            DrawOp op = _ops[i];
            // A kind without a case is passed over silently, so a new kind needs one here to be
            // part of the replay.
            switch (op.Kind)
            {
                case DrawOpKind.Clear:
                    Raylib.ClearBackground(op.Color);
                    break;
                case DrawOpKind.Sky:
                    _sky.Draw(op.Camera, op.C0, op.C1, op.C2, op.C3, op.F0);
                    break;
                case DrawOpKind.Begin3D:
                    // Must come before BeginMode3D, which builds its projection from the clip
                    // planes set at that moment.
                    Rlgl.SetClipPlanes(op.F0, op.F1);
                    Raylib.BeginMode3D(op.Camera);
                    break;
                case DrawOpKind.LightFrame:
                    _lit.SetFrame(op.V0, op.V1, op.V2, op.V3, op.I0, op.V4, op.F0, op.F1, op.F2);
                    break;
                case DrawOpKind.Mesh:
                    _lit.DrawRaylib(op.Mesh, op.Model, op.C0, op.C1, op.B0, op.B1);
                    break;
                case DrawOpKind.BeginTransparent:
                    LitShader.BeginTransparent();
                    break;
                case DrawOpKind.EndTransparent:
                    LitShader.EndTransparent();
                    break;
                case DrawOpKind.Cube:
                    Raylib.DrawCube(op.V0, op.V1.X, op.V1.Y, op.V1.Z, op.Color);
                    break;
                case DrawOpKind.Flush:
                    // Raylib batches shapes such as cubes; this draws the pending ones now, under
                    // the current state.
                    Rlgl.DrawRenderBatchActive();
                    break;
                case DrawOpKind.End3D:
                    Raylib.EndMode3D();
                    break;
                case DrawOpKind.BeginUi:
                    Rlgl.DisableBackfaceCulling();
                    break;
                case DrawOpKind.EndUi:
                    // The batched UI must be drawn while culling is still off; enabling it first
                    // would apply culling to those shapes.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    break;
                case DrawOpKind.Rect:
                    Raylib.DrawRectangleRec(op.Rect, op.Color);
                    break;
                case DrawOpKind.Rounded:
                    Raylib.DrawRectangleRounded(op.Rect, op.F0, op.I0, op.Color);
                    break;
                case DrawOpKind.BeginScissor:
                    // Raylib's scissor takes whole pixels, and the casts drop fractions: 10.7
                    // becomes 10.
                    Raylib.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
                    break;
                case DrawOpKind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case DrawOpKind.Texture:
                    Raylib.DrawTexturePro(op.Texture, op.Source, op.Rect, Vector2.Zero, 0f, op.Color);
                    break;
                case DrawOpKind.RadialPlain:
                    UiFill.RadialPlain(Box(op.Rect), op.F0, op.F1, op.Color);
                    break;
                case DrawOpKind.RadialTextured:
                    UiFill.RadialTextured(op.Texture, Box(op.Rect), op.F0, op.Color);
                    break;
                case DrawOpKind.Text:
                    // Pinned so the collector cannot move the bytes while native code reads them;
                    // Raylib reads up to a zero byte, so the text must end with one.
                    fixed (byte* p = op.Utf8)
                    {
                        Raylib.DrawTextEx(op.Font, (sbyte*)p, new Vector2(op.V0.X, op.V0.Y), op.F0, op.F1, op.Color);
                    }
                    break;
            }
        }
    }

    private static DigBeat.Platform.UI.UiBox Box(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => _lit.Dispose();
}
