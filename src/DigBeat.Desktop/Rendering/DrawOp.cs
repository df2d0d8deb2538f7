using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One recorded draw with the values the device got. Fields are shared between kinds (see
/// <see cref="RecordingDrawDevice"/> for which kind fills which); only benchmarks and tests keep these.
/// </summary>
public sealed class DrawOp
{
    public DrawOpKind Kind;
    public Matrix4x4 Model;
    public Mesh Mesh;
    public Camera3D Camera;
    public Texture2D Texture;
    public Font Font;
    public Rectangle Rect;
    public Rectangle Source;
    public LightFrame Light;
    public Vector3 V0;
    public Vector3 V1;
    public Color4 C0;
    public Color4 C1;
    public Color Color;
    public Color Color2;
    public float F0;
    public float F1;
    public float F2;
    public float F3;
    public int I0;
    public bool B0;
    public bool B1;

    /// <summary>UTF-8 text without its closing zero.</summary>
    public byte[] Utf8 = [];

    /// <summary>The text of a <see cref="DrawOpKind.Text"/> draw.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Utf8);
}
