/*
 * Turns each draw into one DrawOp at the end of a single list, so list order is the order a replay
 * must follow. Each method gets its op from Add, then fills the shared fields, whose meaning
 * depends on the kind. Nothing here empties the list, so whoever holds the recorder must clear it
 * or start a new one to keep a single frame.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Keeps the draws of one frame as the renderers hand them to Raylib, so a benchmark can replay
/// the same primitives without the game. The renderers call in only while <see cref="Active"/>
/// is set, so when nobody records the cost is one null test per draw.
/// </summary>
internal sealed class DrawRecorder
{
    /// <summary>The recorder the renderers write to; null (the normal case) records nothing.</summary>
    public static DrawRecorder? Active;

    public List<DrawOp> Ops { get; } = new();

    private DrawOp Add(DrawOpKind kind)
    {
        var op = new DrawOp { Kind = kind };
        // Listed before it is filled: DrawOp is a class, so the caller then writes to the same
        // object the list holds.
        Ops.Add(op);
        return op;
    }

    /// <summary>
    /// For draws whose kind says everything; the other fields keep their defaults.
    /// </summary>
    public void Mark(DrawOpKind kind) => Add(kind);

    public void Clear(Color color) => Add(DrawOpKind.Clear).Color = color;

    public void Sky(Camera3D camera, Color4 top, Color4 horizon, Color4 bottom, Color4 haze, float hazeAmount)
    {
        DrawOp op = Add(DrawOpKind.Sky);
        op.Camera = camera;
        (op.C0, op.C1, op.C2, op.C3, op.F0) = (top, horizon, bottom, haze, hazeAmount);
    }

    public void Begin3D(Camera3D camera, float near, float far)
    {
        DrawOp op = Add(DrawOpKind.Begin3D);
        (op.Camera, op.F0, op.F1) = (camera, near, far);
    }

    public void LightFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye,
        int fogMode, Vector3 fogColor, float fogDensity, float fogStart, float fogEnd)
    {
        DrawOp op = Add(DrawOpKind.LightFrame);
        (op.V0, op.V1, op.V2, op.V3, op.V4) = (lightDirection, lightColor, ambient, eye, fogColor);
        (op.I0, op.F0, op.F1, op.F2) = (fogMode, fogDensity, fogStart, fogEnd);
    }

    /// <summary>
    /// Keeps Raylib's mesh struct, which only refers to the vertices, so the mesh must still be
    /// loaded at replay.
    /// </summary>
    public void Mesh(Mesh mesh, in Matrix4x4 raylibModel, Color4 color, Color4 emission, bool unlit, bool flatShading)
    {
        DrawOp op = Add(DrawOpKind.Mesh);
        (op.Mesh, op.Model, op.C0, op.C1, op.B0, op.B1) = (mesh, raylibModel, color, emission, unlit, flatShading);
    }

    public void Cube(Vector3 at, Vector3 size, Color color)
    {
        DrawOp op = Add(DrawOpKind.Cube);
        (op.V0, op.V1, op.Color) = (at, size, color);
    }

    public void Rect(Rectangle rect, Color color)
    {
        DrawOp op = Add(DrawOpKind.Rect);
        (op.Rect, op.Color) = (rect, color);
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        DrawOp op = Add(DrawOpKind.Rounded);
        (op.Rect, op.F0, op.I0, op.Color) = (rect, roundness, segments, color);
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        DrawOp op = Add(DrawOpKind.BeginScissor);
        // The whole pixels become floats to share the Rect field with the shapes.
        op.Rect = new Rectangle(x, y, width, height);
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        DrawOp op = Add(DrawOpKind.Texture);
        (op.Texture, op.Source, op.Rect, op.Color) = (texture, source, dest, tint);
    }

    /// <summary>
    /// Roundness goes in F1 here because the fill takes F0; Rounded keeps its roundness in F0.
    /// </summary>
    public void RadialPlain(UiBox box, float fill, float roundness, Color color)
    {
        DrawOp op = Add(DrawOpKind.RadialPlain);
        (op.Rect, op.F0, op.F1, op.Color) = (new Rectangle(box.X, box.Y, box.Width, box.Height), fill, roundness, color);
    }

    public void RadialTextured(Texture2D texture, UiBox box, float fill, Color tint)
    {
        DrawOp op = Add(DrawOpKind.RadialTextured);
        (op.Texture, op.Rect, op.F0, op.Color) = (texture, new Rectangle(box.X, box.Y, box.Width, box.Height), fill, tint);
    }

    /// <param name="utf8">The encoded text; copied with a closing zero.</param>
    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color)
    {
        DrawOp op = Add(DrawOpKind.Text);
        // Text ends at the first zero, or at the span's end when there is none (-1).
        int end = utf8.IndexOf((byte)0);
        ReadOnlySpan<byte> body = end >= 0 ? utf8[..end] : utf8;
        // The extra byte is already zero in a new array: "Hi" with or without a closing zero gives
        // 72, 105, 0, and empty text gives a single 0. A copy is needed since a span cannot be
        // kept in a class.
        op.Utf8 = new byte[body.Length + 1];
        body.CopyTo(op.Utf8);
        (op.Font, op.V0, op.F0, op.F1, op.Color) = (font, new Vector3(position, 0f), size, spacing, color);
    }
}
