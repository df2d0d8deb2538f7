using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Rendering;

/// <summary>A see-through surface kept for the far-to-near pass after the opaque ones.</summary>
internal readonly record struct TransparentDraw(float Depth, Matrix4x4 World, PrimitiveKind Kind, bool LowPoly, Material Material);
