using System.Numerics;

namespace DigBeat.Platform.Rendering;

/// <summary>
/// One primitive of a blend shape, placed in the renderer's local space: lit in the renderer's
/// material, or unlit in <paramref name="UnlitColor"/> (a shadowed hole needs no light).
/// </summary>
public readonly record struct BlendShapePart(PrimitiveKind Kind, Matrix4x4 Local, Color4? UnlitColor = null);
