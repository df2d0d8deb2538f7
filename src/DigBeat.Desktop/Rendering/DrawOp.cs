using System.Numerics;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One recorded draw with the values Raylib got. Fields are shared between kinds (see
/// <see cref="DrawRecorder"/> for which kind fills which); only a benchmark keeps these.
/// </summary>
internal sealed class DrawOp
{
    public DrawOpKind Kind;
    public Matrix4x4 Model;
    public Mesh Mesh;
    public Camera3D Camera;
    public Texture2D Texture;
    public Font Font;
    public Rectangle Rect;
    public Rectangle Source;
    public Vector3 V0;
    public Vector3 V1;
    public Vector3 V2;
    public Vector3 V3;
    public Vector3 V4;
    public DigBeat.Platform.Rendering.Color4 C0;
    public DigBeat.Platform.Rendering.Color4 C1;
    public DigBeat.Platform.Rendering.Color4 C2;
    public DigBeat.Platform.Rendering.Color4 C3;
    public Color Color;
    public float F0;
    public float F1;
    public float F2;
    public float F3;
    public int I0;
    public bool B0;
    public bool B1;
    /// <summary>Zero-terminated UTF-8 text, as DrawTextEx takes it.</summary>
    public byte[] Utf8 = [];
}
