/*
 * Turns a stream of draw calls into a list that can be read or drawn again. A drawing method
 * appends a DrawOp, packs its arguments into that op's general slots, updates the recorder's own
 * draw call counter where the call affects batching, and then forwards the same arguments to the
 * inner device if there is one. Replay walks such a list in order and unpacks the slots into calls
 * on another device, so packing and unpacking must agree kind by kind. The UI flag set by BeginUi
 * and cleared by EndUi decides whether ShapesFrom changes the texture the counter assumes for
 * shapes.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Keeps every draw as a <see cref="DrawOp"/>, and passes it on to <paramref name="inner"/> when
/// one is given (so a frame can be recorded while it is shown). Needs no window of its own:
/// tests read what was drawn from <see cref="Ops"/>; the frame benchmark replays it.
/// </summary>
public sealed class RecordingDrawDevice(IDrawDevice? inner = null) : IDrawDevice
{
    /// <summary>
    /// Counted here rather than read from the inner device, so DrawCalls has a value even when
    /// there is no inner device.
    /// </summary>
    private readonly DrawCallCounter _calls = new();
    /// <summary>
    /// True between BeginUi and EndUi; only ShapesFrom reads it.
    /// </summary>
    private bool _inUi;

    /// <summary>
    /// Grows with every recorded call and is not emptied by this class, so a caller that wants one
    /// frame must clear it. Ops keep Raylib's mesh, texture and font structs, which only refer to
    /// loaded resources; those must still be loaded when the list is replayed.
    /// </summary>
    public List<DrawOp> Ops { get; } = new();

    public int DrawCalls => _calls.Count;

    public DrawCallCounter Counter => _calls;

    /// <summary>
    /// Resets both counters but leaves Ops alone: counting and recording have separate lifetimes.
    /// </summary>
    public void ResetDrawCalls()
    {
        _calls.Reset();
        inner?.ResetDrawCalls();
    }

    /// <summary>
    /// The op is already in the list when it is returned, and callers fill it in afterwards. That
    /// works only because DrawOp is a reference type; with a struct the later writes would go to a
    /// copy.
    /// </summary>
    private DrawOp Add(DrawOpKind kind)
    {
        var op = new DrawOp { Kind = kind };
        Ops.Add(op);
        return op;
    }

    public void Clear(Color color)
    {
        Add(DrawOpKind.Clear).Color = color;
        inner?.Clear(color);
    }

    public void Begin3D(Camera3D camera, float near, float far)
    {
        // F0 holds near and F1 far here, while other kinds use the same slots for other values, so
        // a slot means nothing without the op's kind.
        DrawOp op = Add(DrawOpKind.Begin3D);
        (op.Camera, op.F0, op.F1) = (camera, near, far);
        _calls.Break();
        inner?.Begin3D(camera, near, far);
    }

    public void End3D()
    {
        Add(DrawOpKind.End3D);
        _calls.Break();
        inner?.End3D();
    }

    public void SetLight(in LightFrame light)
    {
        Add(DrawOpKind.Light).Light = light;
        inner?.SetLight(light);
    }

    public void Mesh(Mesh mesh, in Matrix4x4 raylibModel, Color4 color, Color4 emission, bool unlit, bool flatShading)
    {
        DrawOp op = Add(DrawOpKind.Mesh);
        (op.Mesh, op.Model, op.C0, op.C1, op.B0, op.B1) = (mesh, raylibModel, color, emission, unlit, flatShading);
        _calls.Mesh();
        inner?.Mesh(mesh, raylibModel, color, emission, unlit, flatShading);
    }

    public void BeginTransparent()
    {
        Add(DrawOpKind.BeginTransparent);
        // RaylibDrawDevice flushes its batch at this point, so the counter has to end its run here
        // too for the two counts to agree.
        _calls.Break();
        inner?.BeginTransparent();
    }

    public void EndTransparent()
    {
        Add(DrawOpKind.EndTransparent);
        _calls.Break();
        inner?.EndTransparent();
    }

    public void Cube(Vector3 centre, Vector3 size, Color color)
    {
        DrawOp op = Add(DrawOpKind.Cube);
        (op.V0, op.V1, op.Color) = (centre, size, color);
        _calls.Batched(DrawCallCounter.Triangles, DrawCallCounter.DefaultTexture);
        inner?.Cube(centre, size, color);
    }

    public void CubeWires(Vector3 centre, Vector3 size, Color color)
    {
        DrawOp op = Add(DrawOpKind.CubeWires);
        (op.V0, op.V1, op.Color) = (centre, size, color);
        _calls.Batched(DrawCallCounter.Lines, DrawCallCounter.DefaultTexture);
        inner?.CubeWires(centre, size, color);
    }

    public void Flush()
    {
        Add(DrawOpKind.Flush);
        _calls.Break();
        inner?.Flush();
    }

    public void BeginUi()
    {
        Add(DrawOpKind.BeginUi);
        _inUi = true;
        inner?.BeginUi();
    }

    public void EndUi()
    {
        Add(DrawOpKind.EndUi);
        _calls.Break();
        // RaylibDrawDevice gives Raylib its own white texel back at the end of the UI. Without
        // this line the counter would go on treating later shapes as drawn from the UI's texture.
        _calls.ShapesTexture = DrawCallCounter.DefaultTexture;
        _inUi = false;
        inner?.EndUi();
    }

    public void Rect(Rectangle rect, Color color)
    {
        DrawOp op = Add(DrawOpKind.Rect);
        (op.Rect, op.Color) = (rect, color);
        _calls.Shape();
        inner?.Rect(rect, color);
    }

    public void GradientRect(Rectangle rect, Color top, Color bottom)
    {
        DrawOp op = Add(DrawOpKind.GradientRect);
        (op.Rect, op.Color, op.Color2) = (rect, top, bottom);
        _calls.Shape();
        inner?.GradientRect(rect, top, bottom);
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        DrawOp op = Add(DrawOpKind.Rounded);
        (op.Rect, op.F0, op.I0, op.Color) = (rect, roundness, segments, color);
        _calls.Shape();
        inner?.Rounded(rect, roundness, segments, color);
    }

    public void TurnedRect(Rectangle rect, Vector2 origin, float degrees, Color color)
    {
        // The 2D origin travels in a Vector3 slot with Z at 0; Replay reads back only X and Y.
        DrawOp op = Add(DrawOpKind.TurnedRect);
        (op.Rect, op.V0, op.F0, op.Color) = (rect, new Vector3(origin, 0f), degrees, color);
        _calls.Shape();
        inner?.TurnedRect(rect, origin, degrees, color);
    }

    /// <summary>
    /// The radius is called inner2 because a parameter named inner would hide the wrapped device,
    /// which the last line still has to reach.
    /// </summary>
    public void Ring(Vector2 centre, float inner2, float outer, float fromDegrees, float toDegrees, int segments, Color color)
    {
        DrawOp op = Add(DrawOpKind.Ring);
        (op.V0, op.F0, op.F1, op.F2, op.F3, op.I0, op.Color) = (new Vector3(centre, 0f), inner2, outer, fromDegrees, toDegrees, segments, color);
        _calls.Shape();
        inner?.Ring(centre, inner2, outer, fromDegrees, toDegrees, segments, color);
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        // The integers are stored as floats in the Rectangle and cast back in Replay, which is
        // exact for magnitudes up to 16,777,216.
        Add(DrawOpKind.BeginScissor).Rect = new Rectangle(x, y, width, height);
        _calls.Break();
        inner?.BeginScissor(x, y, width, height);
    }

    public void EndScissor()
    {
        Add(DrawOpKind.EndScissor);
        _calls.Break();
        inner?.EndScissor();
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        DrawOp op = Add(DrawOpKind.Texture);
        (op.Texture, op.Source, op.Rect, op.Color) = (texture, source, dest, tint);
        _calls.Batched(DrawCallCounter.Quads, texture.Id);
        inner?.Texture(texture, source, dest, tint);
    }

    public void RadialPlain(UiBox box, float fill, float roundness, Color color)
    {
        DrawOp op = Add(DrawOpKind.RadialPlain);
        (op.Rect, op.F0, op.F1, op.Color) = (new Rectangle(box.X, box.Y, box.Width, box.Height), fill, roundness, color);
        // Makes the same choice as RaylibDrawDevice: a pie is counted as quads, any other radial
        // fill as triangles, so batches break at the same places in both counts.
        _calls.Shape(UiFill.IsPie(box, roundness) ? DrawCallCounter.Quads : DrawCallCounter.Triangles);
        inner?.RadialPlain(box, fill, roundness, color);
    }

    public void RadialTextured(Texture2D texture, UiBox box, float fill, Color tint)
    {
        DrawOp op = Add(DrawOpKind.RadialTextured);
        (op.Texture, op.Rect, op.F0, op.Color) = (texture, new Rectangle(box.X, box.Y, box.Width, box.Height), fill, tint);
        _calls.Batched(DrawCallCounter.Triangles, texture.Id);
        inner?.RadialTextured(texture, box, fill, tint);
    }

    public void ShapesFrom(Texture2D texture, Rectangle white)
    {
        DrawOp op = Add(DrawOpKind.ShapesFrom);
        (op.Texture, op.Rect) = (texture, white);
        // Outside a UI pass the op is still recorded and forwarded, but the counter keeps its
        // texture, because RaylibDrawDevice ignores the request there as well.
        if (_inUi)
        {
            _calls.ShapesTexture = texture.Id;
        }
        inner?.ShapesFrom(texture, white);
    }

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color)
    {
        DrawOp op = Add(DrawOpKind.Text);
        int end = utf8.IndexOf((byte)0);
        // A span can't be kept in an object, so the bytes are copied, and only up to the first
        // zero: the bytes 'H', 'i', 0 are stored as two bytes. Replay therefore passes text
        // without a terminator, which RaylibDrawDevice.Text adds again. The inner device gets the
        // uncut span.
        op.Utf8 = (end >= 0 ? utf8[..end] : utf8).ToArray();
        (op.Font, op.V0, op.F0, op.F1, op.Color) = (font, new Vector3(position, 0f), size, spacing, color);
        _calls.Batched(DrawCallCounter.Quads, font.Texture.Id);
        inner?.Text(font, utf8, position, size, spacing, color);
    }

    /// <summary>Draws the recorded list again into <paramref name="target"/>.</summary>
    public static void Replay(IReadOnlyList<DrawOp> ops, IDrawDevice target)
    {
        // Count is read again on each pass, so the target must not be a recorder that appends to
        // this same list: it would grow as fast as it is read and the loop would not end.
        for (int i = 0; i < ops.Count; i++)
        {
            DrawOp op = ops[i];
            // There is no default case, so a kind without a line here is skipped silently. A new
            // kind needs both a recording method and a case that reads the same slots.
            switch (op.Kind)
            {
                case DrawOpKind.Clear: target.Clear(op.Color); break;
                case DrawOpKind.Begin3D: target.Begin3D(op.Camera, op.F0, op.F1); break;
                case DrawOpKind.End3D: target.End3D(); break;
                case DrawOpKind.Light: target.SetLight(op.Light); break;
                case DrawOpKind.Mesh: target.Mesh(op.Mesh, op.Model, op.C0, op.C1, op.B0, op.B1); break;
                case DrawOpKind.BeginTransparent: target.BeginTransparent(); break;
                case DrawOpKind.EndTransparent: target.EndTransparent(); break;
                case DrawOpKind.Cube: target.Cube(op.V0, op.V1, op.Color); break;
                case DrawOpKind.CubeWires: target.CubeWires(op.V0, op.V1, op.Color); break;
                case DrawOpKind.Flush: target.Flush(); break;
                case DrawOpKind.BeginUi: target.BeginUi(); break;
                case DrawOpKind.EndUi: target.EndUi(); break;
                case DrawOpKind.Rect: target.Rect(op.Rect, op.Color); break;
                case DrawOpKind.GradientRect: target.GradientRect(op.Rect, op.Color, op.Color2); break;
                case DrawOpKind.Rounded: target.Rounded(op.Rect, op.F0, op.I0, op.Color); break;
                case DrawOpKind.TurnedRect: target.TurnedRect(op.Rect, new Vector2(op.V0.X, op.V0.Y), op.F0, op.Color); break;
                case DrawOpKind.Ring: target.Ring(new Vector2(op.V0.X, op.V0.Y), op.F0, op.F1, op.F2, op.F3, op.I0, op.Color); break;
                case DrawOpKind.BeginScissor: target.BeginScissor((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height); break;
                case DrawOpKind.EndScissor: target.EndScissor(); break;
                case DrawOpKind.Texture: target.Texture(op.Texture, op.Source, op.Rect, op.Color); break;
                case DrawOpKind.RadialPlain: target.RadialPlain(Box(op.Rect), op.F0, op.F1, op.Color); break;
                case DrawOpKind.RadialTextured: target.RadialTextured(op.Texture, Box(op.Rect), op.F0, op.Color); break;
                case DrawOpKind.Text: target.Text(op.Font, op.Utf8, new Vector2(op.V0.X, op.V0.Y), op.F0, op.F1, op.Color); break;
                case DrawOpKind.ShapesFrom: target.ShapesFrom(op.Texture, op.Rect); break;
            }
        }
    }

    /// <summary>
    /// Undoes the packing of RadialPlain and RadialTextured, which store their box as a Rectangle.
    /// </summary>
    private static UiBox Box(Rectangle r) => new(r.X, r.Y, r.Width, r.Height);
}
