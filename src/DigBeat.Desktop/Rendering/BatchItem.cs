using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// One surface of a frame as the batcher takes it: a cached mesh at a world matrix of our
/// scene with its looks. <see cref="Owner"/> and <see cref="Part"/> name it from frame to
/// frame (a dug mound is two surfaces of one renderer: clay and pit).
/// </summary>
internal readonly record struct BatchItem(
    object Owner,
    int Part,
    PrimitiveKind Kind,
    bool LowPoly,
    Mesh Mesh,
    Matrix4x4 World,
    Color4 Color,
    Color4 Emission,
    bool Unlit,
    bool FlatShading);
