using System.Numerics;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Effects;

/// <summary>The earth a digger throws up: nothing at weight 0, growing in height and a little in width to the full dome at 100.</summary>
public sealed class HeapShape : IBlendShape
{
    public static readonly HeapShape Instance = new();

    public int Shape(ReadOnlySpan<float> weights, Color4 color, Span<BlendShapePart> parts)
    {
        float k = Math.Clamp(weights[0], 0f, 100f) / 100f;
        if (k < 0.02f)
        {
            return 0;
        }
        float spread = 0.55f + 0.45f * MathF.Sqrt(k);
        parts[0] = new BlendShapePart(PrimitiveKind.Dome, Matrix4x4.CreateScale(spread, k, spread));
        return 1;
    }
}
